namespace PawsAndPans.Sdk.Ads.Mediation;

/// <summary>Why a load or a show of the mediation network gave nothing.</summary>
public sealed record MediationError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int DisplayFailed = -23;
    public const int NotReady = -24;
}
