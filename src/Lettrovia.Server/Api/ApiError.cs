namespace Lettrovia.Server.Api;

/// <summary>The body of every refused request: a message and an HTTP-like code the client can switch on.</summary>
public sealed record ApiError(string error, int code)
{
    public static IResult BadRequest(string message) => Results.Json(new ApiError(message, 400), statusCode: 400);
    public static IResult Unauthorized(string message) => Results.Json(new ApiError(message, 401), statusCode: 401);
    public static IResult NotFound(string message) => Results.Json(new ApiError(message, 404), statusCode: 404);
    public static IResult Conflict(string message) => Results.Json(new ApiError(message, 409), statusCode: 409);
}
