/*
 * Tells whether a request carries the configured server key, by decoding its Basic credentials and
 * comparing the user part with the key; a malformed header gives false.
 */
using System.Security.Cryptography;
using System.Text;

namespace Lettrovia.Server.Api;

/// <summary>Session requests carry the server key as HTTP Basic credentials (the key as user, no password).</summary>
public static class ServerKeyCheck
{
    public static bool IsValid(HttpRequest request, ServerOptions options)
    {
        string header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase)) return false;
        string user;
        try
        {
            var text = Encoding.UTF8.GetString(Convert.FromBase64String(header.Substring(6).Trim()));
            int colon = text.IndexOf(':');
            // Both "key:" and "key" give "key"; text after the first colon is ignored.
            user = colon >= 0 ? text[..colon] : text;
        }
        catch (FormatException) { return false; }
        var a = Encoding.UTF8.GetBytes(user);
        var b = Encoding.UTF8.GetBytes(options.ServerKey);
        // For equal lengths the time taken does not depend on where the bytes differ.
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
