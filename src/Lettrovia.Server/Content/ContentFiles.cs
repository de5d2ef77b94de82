using Microsoft.Extensions.FileProviders;

namespace Lettrovia.Server.Content;

/// <summary>
/// Serves the content folder as plain static files, as any CDN would: no listing, no dot files, nothing
/// outside the folder, and no caching, so a new manifest is seen at the next check.
/// </summary>
public static class ContentFiles
{
    public static void Map(WebApplication app, string folder)
    {
        if (!Directory.Exists(folder))
        {
            app.Logger.LogInformation("No content folder at {Folder}; no remote data is served", folder);
            return;
        }
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(folder),
            RequestPath = GameServer.ContentPath,
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
            OnPrepareResponse = ctx => ctx.Context.Response.Headers.CacheControl = "no-cache",
        });
    }
}
