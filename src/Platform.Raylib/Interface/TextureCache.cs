/*
 * Loads image files into textures on first request and keeps each result, failures included, under
 * the exact, case-sensitive file name until Dispose unloads them.
 */
using Countertop.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Countertop.Platform.Raylib.Interface;

/// <summary>Image files under the assets folder as textures, loaded on first use; a missing file is logged once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string _assets;
    private readonly LogService _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(string assetsFolder, LogService log)
    {
        _assets = assetsFolder;
        _log = log;
    }

    public Texture2D? Get(string file)
    {
        if (_textures.TryGetValue(file, out var known)) return known;
        var path = Path.Combine(_assets, file);
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var t = LoadTexture(path);
            if (t.Id != 0)
            {
                SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
        }
        // Reached for a missing file as well as one that raylib cannot load. Storing the null
        // below keeps later calls from trying the disk and logging again, so a file added
        // afterwards is not noticed until the cache is disposed.
        if (texture is null) _log.Write(LogLevel.Warning, $"Image {path} could not be loaded; its shape is drawn instead.");
        _textures[file] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) UnloadTexture(texture);
        _textures.Clear();
    }
}
