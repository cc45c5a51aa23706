namespace PawsAndPans.Sdk.Ads.Network;

/// <summary>Why a load gave nothing back.</summary>
public sealed record LoadAdError(int Code, string Message)
{
    public const int NoFill = 3;

    public string GetMessage() => Message;
}
