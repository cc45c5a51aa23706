using Hearth.Core;

namespace PawsAndPans.Game.Services;

/// <summary>The analytics context and the level, ad and economy events.</summary>
public sealed class ByteBrewManager : Behaviour
{
    private static readonly WorldLocal<ByteBrewManager> s_instance = new();

    public int CurrentLevelNo;
    public string CurrentLocation = "";

    public static ByteBrewManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public void SetNewAdDetailInfo(string adDetail, string environment) { }

    public void ProgressionEventLevelStart() { }

    public void ProgressionEventLevelComplete() { }

    public void LogTotalAdsEventGamePlay() { }
}
