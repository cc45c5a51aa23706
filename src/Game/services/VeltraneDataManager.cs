using Hearth.Core;

namespace PawsAndPans.Game.Services;

/// <summary>Owns the remote switches and fetches them from the remote configuration.</summary>
public sealed class VeltraneDataManager : Behaviour
{
    private static readonly WorldLocal<VeltraneDataManager> s_instance = new();

    public ServerGameData _ServerGameData = new();

    public static VeltraneDataManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }
}
