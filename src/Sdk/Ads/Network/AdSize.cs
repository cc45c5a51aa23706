namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>A banner view's size in density-independent points; a full-width size spans the screen.</summary>
public sealed record AdSize(string Name, int Width, int Height, bool FullWidth)
{
    public static AdSize Banner { get; } = new("banner", 320, 50, false);

    public static AdSize MediumRectangle { get; } = new("medium_rectangle", 300, 250, false);

    public static AdSize SmartBanner { get; } = new("smart_banner", 0, 50, true);

    /// <summary>The anchored adaptive banner for a landscape screen of <paramref name="width"/> points.</summary>
    public static AdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new("anchored_adaptive_landscape", width, Math.Clamp(width / 16, 50, 90), true);
}
