using System.Text.Json;
using Hearth.Core;
using Hearth.Persistence;

namespace PawsAndPans.Game.Ads;

/// <summary>
/// The deployment values of the ads: the mediation network's SDK key and the ad unit identifiers of both networks.
/// A publisher puts theirs in "ads-settings.json" in the data folder (any subset of the fields); whatever the file
/// leaves out keeps the defaults here, which are the networks' test units.
/// </summary>
/// <remarks>
/// The SDK key is a secret: it lives only in that file and in memory, is never logged, and defaults to empty, with
/// which the mediation network serves test ads. With the default lists, the first identifier of each of the second
/// network's lists fails to fill and the second fills, so the walk over a list is exercised on every run.
/// <see cref="UnfilledUnits"/>, <see cref="TestFill"/> and <see cref="LoadSeconds"/> set the test networks up to fail
/// as real ones do: units that never fill, fill some of the time, or whose ads fail to show, and slow loads.
/// </remarks>
public sealed class AdsSettings
{
    public const string FileName = "ads-settings.json";

    public string MediationSdkKey = "";
    public string MediationInterstitial = "mediation-test-interstitial";
    public string MediationRewarded = "mediation-test-rewarded";
    public string MediationBanner = "mediation-test-banner";
    public string MediationMediumRectangle = "mediation-test-mrec";
    public string MediationAppOpen = "mediation-test-app-open";
    public List<string> NetworkInterstitial = ["network-test-interstitial-1", "network-test-interstitial-2"];
    public List<string> NetworkRewarded = ["network-test-rewarded-1", "network-test-rewarded-2"];
    public List<string> NetworkRewardedInterstitial = ["network-test-rewarded-interstitial-1", "network-test-rewarded-interstitial-2"];
    public List<string> NetworkBanner = ["network-test-banner-1", "network-test-banner-2"];
    public List<string> NetworkMediumRectangle = ["network-test-mrec-1", "network-test-mrec-2"];
    public List<string> NetworkAppOpen = ["network-test-app-open-1", "network-test-app-open-2"];

    /// <summary>Identifiers the test networks leave unfilled: by default the first of each of the second network's lists.</summary>
    public List<string> UnfilledUnits = [];

    /// <summary>Units the test networks fill only now and then, or whose ads fail to show (see <see cref="AdUnitFill"/>).</summary>
    public List<AdUnitFill> TestFill = [];

    /// <summary>How long a load takes on both test networks, seconds; unset keeps their own half second.</summary>
    public float? LoadSeconds;

    public AdsSettings()
    {
        UnfilledUnits = [NetworkInterstitial[0], NetworkRewarded[0], NetworkRewardedInterstitial[0], NetworkBanner[0], NetworkMediumRectangle[0], NetworkAppOpen[0]];
    }

    /// <summary>
    /// The settings of the data folder's file over the defaults. A field that does not read (null, of the wrong kind)
    /// keeps its default alone; a file that does not parse at all, is not a regular file or is too large gives the
    /// defaults whole. Either way one warning says so.
    /// </summary>
    public static AdsSettings Load(string dataFolder)
    {
        var settings = new AdsSettings();
        string path = Path.Combine(dataFolder, FileName);
        if (!Path.Exists(path))
        {
            return settings;
        }
        try
        {
            IReadOnlyList<string> skipped = JsonRecord.PopulateWhatReads(DataFile.ReadAllText(path, DataFile.SettingsCap), settings);
            if (skipped.Count > 0)
            {
                // The paths name fields, never their values: the file holds the SDK key.
                Log.Warning($"{FileName}: {string.Join(", ", skipped.Select(p => p.TrimStart('$', '.')))} did not read (null or of the wrong kind); the defaults are used for those.");
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException)
        {
            // The kind of fault only, never the message: a parser's message can quote the text around the SDK key.
            Log.Warning($"{FileName} could not be read ({Reason(e)}); the test ad units are used.");
            return new AdsSettings();
        }
        return settings;
    }

    private static string Reason(Exception e) => e switch
    {
        InvalidDataException => "it is empty, not a regular file or too large",
        JsonException => "it is not valid JSON",
        _ => e.GetType().Name,
    };
}
