using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Loads resources by path from the content folder: texts, pictures, sprites, fonts, sounds, JSON data assets
/// and registered templates. Loaded resources are cached by path.
/// </summary>
/// <remarks>
/// Paths are relative, use "/" and may omit the extension ("Quillon/QuillonSettings" finds the ".json" file).
/// A path that leaves the content folder is refused. Data assets are loaded (woken and enabled) when first
/// loaded and unloaded (disabled) by <see cref="Unload"/> or <see cref="UnloadAll"/>. A failure is logged and
/// gives null.
/// </remarks>
public sealed class ContentLibrary
{
    private static readonly JsonSerializerOptions AssetJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _root;
    private readonly Log _log;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    /// <summary>Creates a library over the folder <paramref name="root"/>.</summary>
    public ContentLibrary(string root, Log log)
    {
        _root = Path.GetFullPath(root);
        _log = log;
    }

    /// <summary>Gets the content folder.</summary>
    public string Root => _root;

    /// <summary>Finds the content folder next to the program, or in a parent folder (when run from the source tree).</summary>
    public static string LocateDefault()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Gets whether a resource exists at <paramref name="path"/> (with any of the given extensions).</summary>
    public bool Exists(string path, params string[] extensions) => Resolve(path, extensions, quiet: true) is not null;

    /// <summary>Loads the bytes of a file.</summary>
    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = Resolve(path, extensions, quiet: false);
        if (file is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(file);
        }
        catch (IOException ex)
        {
            _log.Error($"ContentLibrary: cannot read {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Loads a text file (UTF-8).</summary>
    public string? LoadText(string path) => Cached(path, "text", () =>
    {
        var bytes = LoadBytes(path, ".json", ".txt", ".md");
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    });

    /// <summary>Loads a PNG picture.</summary>
    public Picture? LoadPicture(string path) => Cached(path, "picture", () =>
    {
        var bytes = LoadBytes(path, ".png");
        if (bytes is null)
        {
            return null;
        }

        var picture = Picture.DecodePng(bytes, out var error);
        if (picture is null)
        {
            _log.Error($"ContentLibrary: {path} is not a readable PNG: {error}");
            return null;
        }

        picture.Name = Path.GetFileNameWithoutExtension(path);
        return picture;
    });

    /// <summary>
    /// Keeps <paramref name="picture"/>, decoded elsewhere ahead of its use (on a worker, by a library of its own), as
    /// the picture at <paramref name="path"/>, so that loading it finds it ready. A path already loaded keeps its own.
    /// </summary>
    public void AddPicture(string path, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _cache.TryAdd("picture|" + Normalise(path), picture);
    }

    /// <summary>
    /// Keeps <paramref name="font"/>, read and checked elsewhere ahead of its use, as the font at <paramref name="path"/>,
    /// so that loading it finds it ready. A path already loaded keeps its own.
    /// </summary>
    public void AddFont(string path, FontFace font)
    {
        ArgumentNullException.ThrowIfNull(font);
        _cache.TryAdd("font|" + Normalise(path), font);
    }

    /// <summary>
    /// Keeps <paramref name="clip"/>, read elsewhere ahead of its use, as the sound at <paramref name="path"/>, so that
    /// loading it finds it ready. A path already loaded keeps its own.
    /// </summary>
    public void AddClip(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _cache.TryAdd("clip|" + Normalise(path), clip);
    }

    /// <summary>Loads a PNG picture as a sprite covering the whole picture.</summary>
    public Sprite? LoadSprite(string path) => Cached(path, "sprite", () =>
    {
        var picture = LoadPicture(path);
        return picture is null ? null : Sprite.Create(picture);
    });

    /// <summary>Loads a TrueType or OpenType font.</summary>
    public FontFace? LoadFont(string path) => Cached(path, "font", () =>
    {
        var bytes = LoadBytes(path, ".ttf", ".otf");
        if (bytes is null)
        {
            return null;
        }

        var font = FontFace.FromBytes(Path.GetFileNameWithoutExtension(path), bytes, out var error);
        if (font is null)
        {
            _log.Error($"ContentLibrary: {path} is not a font: {error}");
        }

        return font;
    });

    /// <summary>Loads a WAV or OGG sound.</summary>
    public AudioClip? LoadClip(string path) => Cached(path, "clip", () =>
    {
        var file = Resolve(path, [".wav", ".ogg"], quiet: false);
        if (file is null)
        {
            return null;
        }

        return new AudioClip(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file), Path.GetExtension(file).ToLowerInvariant());
    });

    /// <summary>Loads a data asset from JSON (public fields and properties by name) and loads (enables) it.</summary>
    public T? LoadAsset<T>(string path)
        where T : AssetObject
    {
        var asset = Cached(path, "asset:" + typeof(T).FullName, () =>
        {
            var text = LoadBytes(path, ".json");
            if (text is null)
            {
                return null;
            }

            try
            {
                var value = JsonSerializer.Deserialize<T>(text, AssetJson);
                if (value is null)
                {
                    _log.Error($"ContentLibrary: {path} holds no {typeof(T).Name}");
                    return null;
                }

                value.Name = Path.GetFileNameWithoutExtension(path);
                return value;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                // Also a type the JSON reader cannot fill: a plain error rather than an exception in the caller.
                _log.Error($"ContentLibrary: {path} is not a valid {typeof(T).Name}: {ex.Message}");
                return null;
            }
        });
        asset?.Load();
        return asset;
    }

    /// <summary>
    /// Reads a data asset into a throwaway object so that the JSON reader has built what it needs for
    /// <typeparamref name="T"/> before the real load. Safe on any thread: nothing is cached, loaded or logged.
    /// </summary>
    public void WarmUp<T>(string path)
        where T : AssetObject => _ = ReadUncached<T>(path, out _);

    /// <summary>
    /// Reads a data asset without caching, loading or logging it, so a start-up check can find a broken file before
    /// anything uses it. Safe on any thread.
    /// </summary>
    /// <param name="path">The content path, without the ".json" extension.</param>
    /// <param name="problem">Null when the file reads; otherwise what is wrong, in plain words.</param>
    /// <returns>The asset, not loaded; null when the file is missing or broken.</returns>
    public T? ReadUncached<T>(string path, out string? problem)
        where T : AssetObject
    {
        try
        {
            var file = Resolve(path, [".json"], quiet: true);
            if (file is null)
            {
                problem = "is missing";
                return null;
            }

            var value = JsonSerializer.Deserialize<T>(File.ReadAllBytes(file), AssetJson);
            problem = value is null ? "holds no " + typeof(T).Name : null;
            return value;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            problem = "is not a valid " + typeof(T).Name + ": " + ex.Message;
            return null;
        }
    }

    /// <summary>Unloads (disables) a data asset and forgets it, so the next load reads the file again.</summary>
    public void Unload(AssetObject asset)
    {
        asset.Unload();
        foreach (var key in _cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
        {
            _cache.Remove(key);
        }
    }

    /// <summary>Unloads every data asset (at quit).</summary>
    public void UnloadAll()
    {
        foreach (var asset in _cache.Values.OfType<AssetObject>().ToList())
        {
            Unload(asset);
        }
    }

    /// <summary>Registers a template object under a path, for <see cref="LoadTemplate"/>.</summary>
    public void RegisterTemplate(string path, SceneObject template) => _templates[Normalise(path)] = template;

    /// <summary>Gets a registered template, or null with a log line.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(Normalise(path), out var template) && template.IsAlive())
        {
            return template;
        }

        _log.Error($"ContentLibrary: no template at {path}");
        return null;
    }

    private T? Cached<T>(string path, string kind, Func<T?> load)
        where T : class
    {
        var key = kind + "|" + Normalise(path);
        if (_cache.TryGetValue(key, out var hit))
        {
            return hit as T;
        }

        var value = load();
        if (value is not null)
        {
            _cache[key] = value;
        }

        return value;
    }

    private string? Resolve(string path, string[] extensions, bool quiet)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0'))
        {
            _log.Error($"ContentLibrary: refused the resource path \"{path}\"");
            return null;
        }

        var relative = Normalise(path);
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Error($"ContentLibrary: refused a resource path outside the content folder: \"{path}\"");
            return null;
        }

        if (File.Exists(full))
        {
            return full;
        }

        foreach (var ext in extensions)
        {
            if (File.Exists(full + ext))
            {
                return full + ext;
            }
        }

        if (!quiet)
        {
            _log.Error($"ContentLibrary: no resource at {path}");
        }

        return null;
    }

    private static string Normalise(string path) => path.Trim().Trim('/');
}
