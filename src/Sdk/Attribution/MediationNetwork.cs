namespace PawsAndPans.Sdk.Attribution;

/// <summary>The attribution service's names for the ad sources whose revenue it is told about.</summary>
public enum MediationNetwork
{
    /// <summary>Revenue that came through the mediation network.</summary>
    Mediation,

    /// <summary>Revenue that came straight from the second ad network.</summary>
    DirectNetwork,

    Custom,
}
