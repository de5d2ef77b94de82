/*
 * Hands a signed-in caller's payload to the procedure named in the path and returns its text,
 * after bounding the body first by its declared length and then by what is read.
 */
using System.Security.Claims;

namespace Lettrovia.Server.Api;

/// <summary>Server procedures by id: the body is the payload text, the answer the procedure's text.</summary>
public static class RpcEndpoints
{
    public const int MaxPayloadBytes = 2048;

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/rpc/{id}", async (string id, HttpRequest req, ClaimsPrincipal user, ServerProcedures procedures) =>
        {
            if (AccountEndpoints.UserId(user) is not { } uid) return ApiError.Unauthorized("No session");
            // The length is null when none was declared; the comparison is then false and the read
            // below decides.
            if (req.ContentLength > MaxPayloadBytes) return ApiError.BadRequest("Payload too large");
            using var reader = new StreamReader(req.Body);
            // One place beyond the limit, so a full buffer proves the payload too long without
            // reading the rest.
            var buffer = new char[MaxPayloadBytes + 1];
            int n = await reader.ReadBlockAsync(buffer, 0, buffer.Length);
            if (n > MaxPayloadBytes) return ApiError.BadRequest("Payload too large");
            var result = await procedures.Call(id, uid, new string(buffer, 0, n));
            return result is null ? ApiError.NotFound("No procedure " + id) : Results.Text(result, "application/json");
        }).RequireAuthorization();
    }
}
