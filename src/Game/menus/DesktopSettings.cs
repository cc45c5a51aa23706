using Hearth.Hosting;
using Hearth.Persistence;

namespace PawsAndPans.Game.Menus;

/// <summary>
/// The settings a desktop player expects beyond the popup's switches: volumes, look, view, display and subtitles.
/// Plain values with their defaults, read from and written to the prefs store under keys of their own.
/// </summary>
/// <remarks>
/// Every key falls back to its default alone when it is missing, of another kind or out of range; a damaged key is
/// named in one warning, and the others still read.
/// </remarks>
public sealed class DesktopSettings
{
    public const string KeyPrefix = "Desktop.";

    /// <summary>The frame caps offered, in the order the setting steps through them; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    /// <summary>Subtitle sizes offered: a factor on each line's own size, and its name.</summary>
    public static readonly (float Scale, string Name)[] SubtitleSizes = [(0.8f, "Small"), (1f, "Medium"), (1.3f, "Large")];

    /// <summary>Render scales offered, in percent of the window; 0 lets the game choose as frames allow.</summary>
    public static readonly int[] RenderScales = [0, 100, 75, 50];

    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;

    public int MasterVolume { get; set; } = 100;
    public int MusicVolume { get; set; } = 100;
    public int EffectsVolume { get; set; } = 100;
    public bool InvertLook { get; set; }
    public int FieldOfView { get; set; } = MinFieldOfView;
    public bool HeadBob { get; set; } = true;

    /// <summary>One of <see cref="RenderScales"/>: the 3D view's size in percent of the window, 0 for automatic.</summary>
    public int RenderScale { get; set; }

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get; set; }
    public bool VSync { get; set; } = true;
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>The window's remembered size and place, or null before a window was ever sized.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    public (int X, int Y)? WindowPosition { get; set; }
    public bool Subtitles { get; set; } = true;

    /// <summary>An index into <see cref="SubtitleSizes"/>.</summary>
    public int SubtitleSize { get; set; } = 1;

    /// <summary>The keyboard keys of the rebindable actions.</summary>
    public KeyBindings Keys { get; set; } = new();

    public float SubtitleScale => SubtitleSizes[SubtitleSize].Scale;

    /// <summary>Reads every key, each falling back to its default alone; <paramref name="damaged"/> hears each key that did not read.</summary>
    public static DesktopSettings Load(PrefsStore prefs, Action<string> damaged)
    {
        var s = new DesktopSettings();
        var reader = new Reader(prefs, damaged);
        s.MasterVolume = reader.Int(nameof(MasterVolume), s.MasterVolume, 0, 100);
        s.MusicVolume = reader.Int(nameof(MusicVolume), s.MusicVolume, 0, 100);
        s.EffectsVolume = reader.Int(nameof(EffectsVolume), s.EffectsVolume, 0, 100);
        s.InvertLook = reader.Int(nameof(InvertLook), 0, 0, 1) == 1;
        s.FieldOfView = reader.Int(nameof(FieldOfView), s.FieldOfView, MinFieldOfView, MaxFieldOfView);
        s.HeadBob = reader.Int(nameof(HeadBob), 1, 0, 1) == 1;
        s.FrameCap = reader.Int(nameof(FrameCap), s.FrameCap, 0, 1000);
        if (Array.IndexOf(FrameCaps, s.FrameCap) < 0)
        {
            damaged(KeyPrefix + nameof(FrameCap));
            s.FrameCap = 0;
        }
        s.RenderScale = reader.Int(nameof(RenderScale), s.RenderScale, 0, 100);
        if (Array.IndexOf(RenderScales, s.RenderScale) < 0)
        {
            damaged(KeyPrefix + nameof(RenderScale));
            s.RenderScale = 0;
        }
        s.VSync = reader.Int(nameof(VSync), 1, 0, 1) == 1;
        s.WindowMode = (WindowMode)reader.Int(nameof(WindowMode), (int)s.WindowMode, 0, 2);
        s.WindowSize = reader.Pair(nameof(WindowSize), 160, 16384, 120, 16384);
        s.WindowPosition = reader.Pair(nameof(WindowPosition), -16384, 16384, -16384, 16384);
        s.Subtitles = reader.Int(nameof(Subtitles), 1, 0, 1) == 1;
        s.SubtitleSize = reader.Int(nameof(SubtitleSize), s.SubtitleSize, 0, SubtitleSizes.Length - 1);
        s.Keys = KeyBindings.Load(prefs, damaged);
        return s;
    }

    /// <summary>Writes every value; the caller flushes the store.</summary>
    public void Save(PrefsStore prefs)
    {
        prefs.SetInt(KeyPrefix + nameof(MasterVolume), MasterVolume);
        prefs.SetInt(KeyPrefix + nameof(MusicVolume), MusicVolume);
        prefs.SetInt(KeyPrefix + nameof(EffectsVolume), EffectsVolume);
        prefs.SetInt(KeyPrefix + nameof(InvertLook), InvertLook ? 1 : 0);
        prefs.SetInt(KeyPrefix + nameof(FieldOfView), FieldOfView);
        prefs.SetInt(KeyPrefix + nameof(HeadBob), HeadBob ? 1 : 0);
        prefs.SetInt(KeyPrefix + nameof(FrameCap), FrameCap);
        prefs.SetInt(KeyPrefix + nameof(RenderScale), RenderScale);
        prefs.SetInt(KeyPrefix + nameof(VSync), VSync ? 1 : 0);
        prefs.SetInt(KeyPrefix + nameof(WindowMode), (int)WindowMode);
        if (WindowSize is { } size)
        {
            prefs.SetString(KeyPrefix + nameof(WindowSize), $"{size.Width}x{size.Height}");
        }
        if (WindowPosition is { } place)
        {
            prefs.SetString(KeyPrefix + nameof(WindowPosition), $"{place.X}x{place.Y}");
        }
        prefs.SetInt(KeyPrefix + nameof(Subtitles), Subtitles ? 1 : 0);
        prefs.SetInt(KeyPrefix + nameof(SubtitleSize), SubtitleSize);
        Keys.Save(prefs);
    }

    private readonly struct Reader(PrefsStore prefs, Action<string> damaged)
    {
        public int Int(string name, int fallback, int min, int max)
        {
            string key = KeyPrefix + name;
            if (!prefs.HasKey(key))
            {
                return fallback;
            }
            if (prefs.TryGetInt(key, out int value) && value >= min && value <= max)
            {
                return value;
            }
            damaged(key);
            return fallback;
        }

        /// <summary>Two whole numbers stored as "AxB", each in its range; null when missing or damaged.</summary>
        public (int, int)? Pair(string name, int minA, int maxA, int minB, int maxB)
        {
            string key = KeyPrefix + name;
            if (!prefs.HasKey(key))
            {
                return null;
            }
            if (prefs.TryGetString(key, out string text) && Split(text) is var (a, b) && a >= minA && a <= maxA && b >= minB && b <= maxB)
            {
                return (a, b);
            }
            damaged(key);
            return null;
        }

        private static (int, int)? Split(string text)
        {
            // The sign of a place may be negative: split at the 'x' that follows the first number.
            int at = text.Length < 3 ? -1 : text.IndexOf('x', 1);
            if (at < 0
                || !int.TryParse(text.AsSpan(0, at), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int a)
                || !int.TryParse(text.AsSpan(at + 1), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int b))
            {
                return null;
            }
            return (a, b);
        }
    }
}
