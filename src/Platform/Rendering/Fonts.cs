using System.Numerics;
using System.Text;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Text for the window: a TrueType font with Latin and Vietnamese letters when the system has one
/// (DejaVuSans.ttf under /usr/share/fonts), raylib's built-in font otherwise. Fonts are rasterised at a few
/// fixed sizes and scaled to the size asked for; each size holds the printable ASCII letters and the common
/// punctuation, and gains the other letters as texts need them (rasterising every supported letter at the largest
/// size takes longer than a frame and a 4096 x 2048 atlas). Those first letters of every size are rasterised on a
/// worker while the window opens. Used by the window's drawing devices only.
/// </summary>
internal static class Fonts
{
    private const string FontFile = "DejaVuSans.ttf";
    private const string FontFolder = "/usr/share/fonts";
    private static readonly int[] RasterSizes = { 16, 24, 32, 48, 64, 96 };
    private static readonly Dictionary<int, SizedFont> Loaded = new();
    private static readonly HashSet<int> Supported = new(Codepoints());
    private static readonly int[] FirstLetters = FirstCodepoints();
    private static Task<Dictionary<int, FontRaster>>? _rasterising;
    private static Dictionary<int, FontRaster> _ahead = new();
    private static bool _searched;
    private static string? _path;
    private static byte[]? _file;

    /// <summary>The font at one raster size and the letters rasterised into it.</summary>
    private sealed class SizedFont(Font font, HashSet<int> letters)
    {
        public Font Font = font;
        public readonly HashSet<int> Letters = letters;
    }

    /// <summary>The TrueType file in use, or null when raylib's built-in font stands in.</summary>
    public static string? FontPath
    {
        get
        {
            Ahead();
            return SearchedPath();
        }
    }

    private static string? SearchedPath()
    {
        if (!_searched) Search();
        return _path;
    }

    /// <summary>Starts rasterising every size's first letters on a worker; the window's first texts then only upload them.</summary>
    public static void RasteriseAhead() => _rasterising ??= Task.Run(RasteriseFirstLetters);

    private static Dictionary<int, FontRaster> RasteriseFirstLetters()
    {
        var rasters = new Dictionary<int, FontRaster>();
        if (SearchedPath() is null || FileBytes() is not { } file) return rasters;
        foreach (int size in RasterSizes)
            if (FontRaster.Make(file, size, FirstLetters) is { } raster) rasters[size] = raster;
        return rasters;
    }

    // the rasters made ahead, once their worker is done: the font was searched for there too
    private static Dictionary<int, FontRaster> Ahead()
    {
        if (_rasterising is { } rasterising)
        {
            _ahead = rasterising.GetAwaiter().GetResult();
            _rasterising = null;
        }
        return _ahead;
    }

    /// <summary>
    /// The font rasterised at the smallest of its sizes that is at least <paramref name="size"/> pixels, holding
    /// every supported letter of <paramref name="text"/> (prepared by <see cref="Prepare"/>). Window only.
    /// </summary>
    public static Font Get(int size, string text)
    {
        int raster = RasterSizeFor(size);
        if (!Loaded.TryGetValue(raster, out var sized))
        {
            var letters = new HashSet<int>(FirstLetters);
            bool more = Gains(letters, text);
            Ahead().Remove(raster, out var early);
            sized = new SizedFont(Load(raster, letters, more ? null : early), letters);
            early?.Free();
            Loaded[raster] = sized;
        }
        else if (FontPath is not null && Gains(sized.Letters, text))
        {
            var font = Load(raster, sized.Letters);
            if (sized.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(sized.Font);
            sized.Font = font;
        }
        return sized.Font;
    }

    /// <summary>Adds the supported letters of the text that the set lacks; true when there were any.</summary>
    internal static bool Gains(HashSet<int> letters, string text)
    {
        bool gained = false;
        foreach (var rune in text.EnumerateRunes())
            if (Supported.Contains(rune.Value) && letters.Add(rune.Value)) gained = true;
        return gained;
    }

    /// <summary>
    /// Draws text with its top-left corner at <paramref name="topLeft"/> in raylib's pixel space (y down from the
    /// top of the window); <paramref name="size"/> is the line height in pixels. Window only.
    /// </summary>
    public static void DrawText(string text, Vector2 topLeft, float size, Rgba color)
    {
        var prepared = Prepare(text);
        Raylib.DrawTextEx(Get((int)MathF.Ceiling(size), prepared), prepared, topLeft, size, Spacing(size), color.ToColor());
    }

    /// <summary>Width and height in pixels of text drawn by <see cref="DrawText"/> (no y convention: a size).</summary>
    public static Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        var prepared = Prepare(text);
        return Raylib.MeasureTextEx(Get((int)MathF.Ceiling(size), prepared), prepared, size, Spacing(size));
    }

    /// <summary>The letters every size holds from its first text on: printable ASCII and the common punctuation.</summary>
    internal static int[] FirstCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026 });
        return list.ToArray();
    }

    internal static int RasterSizeFor(int size)
    {
        foreach (int s in RasterSizes)
            if (s >= size) return s;
        return RasterSizes[^1];
    }

    /// <summary>Latin-1, Latin Extended-A and -B, combining marks, Latin Extended Additional (Vietnamese), common punctuation, arrows and the minus sign.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x180, 0x24F);
        Range(0x300, 0x36F);
        Range(0x1E00, 0x1EFF);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AB, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 });
        return list.ToArray();
    }

    /// <summary>Letters typed as a base letter plus combining marks are joined into the precomposed letters the font holds.</summary>
    internal static string Prepare(string text)
    {
        foreach (char c in text)
            if (c >= '\u0300' && c <= '\u036F') return text.Normalize(NormalizationForm.FormC);
        return text;
    }

    /// <summary>Frees the loaded fonts; called when the window's drawing resources are released.</summary>
    internal static void Release()
    {
        foreach (var raster in Ahead().Values) raster.Free();
        _ahead.Clear();
        foreach (var f in Loaded.Values)
            if (f.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f.Font);
        Loaded.Clear();
    }

    /// <summary>Letter spacing: raylib's built-in font needs some, the TrueType font none.</summary>
    public static float Spacing(float size) => FontPath is null ? size / 10f : 0f;

    /// <summary>The font at one size with these letters, from the raster made ahead when it holds just those.</summary>
    private static Font Load(int raster, HashSet<int> letters, FontRaster? early = null)
    {
        if (FontPath is null) return Raylib.GetFontDefault();
        var codepoints = letters.Order().ToArray();
        var font = early?.Upload() ?? (FileBytes() is { } file ? Raylib.LoadFontFromMemory(".ttf", file, raster, codepoints, codepoints.Length) : default);
        if (font.Texture.Id == 0 || font.GlyphCount < codepoints.Length / 2)
        {
            Log.Warning($"Font {FontPath} could not be loaded at {raster} px; using raylib's built-in font");
            _path = null;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // read once: every new letter rasterises its size again from the same bytes
    private static byte[]? FileBytes()
    {
        try
        {
            return _file ??= File.ReadAllBytes(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Search()
    {
        _searched = true;
        string? found;
        try
        {
            found = Directory.Exists(FontFolder)
                ? Directory.EnumerateFiles(FontFolder, FontFile, SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found = null;
        }
        if (found is null)
        {
            Log.Warning($"No {FontFile} under {FontFolder}; text uses raylib's built-in font (ASCII only)");
            return;
        }
        _path = Checked(found);
        if (_path is not null) Log.Info($"Text font: {_path} (Latin and Vietnamese letters)");
    }

    /// <summary>The path when the file is a sound TrueType font; otherwise one warning and null (the built-in font).</summary>
    internal static string? Checked(string path)
    {
        string? problem;
        try
        {
            problem = TrueTypeCheck.Problem(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
        }
        if (problem is null) return path;
        Log.Warning($"Font {path} is damaged ({problem}); text uses raylib's built-in font (ASCII only)");
        return null;
    }
}
