using Hearth.Core;

namespace Hearth.Animation.Timelines;

/// <summary>Advances the playing timelines after the late handlers, so a cutscene's camera wins over gameplay cameras.</summary>
public sealed class TimelineSystem : WorldSystem
{
    private readonly List<TimelinePlayer> _players = [];

    /// <summary>Players that are switched on, in the order they were switched on.</summary>
    public IReadOnlyList<TimelinePlayer> Players => _players;

    internal void Add(TimelinePlayer player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    internal void Remove(TimelinePlayer player) => _players.Remove(player);

    protected internal override void PostLateUpdate(float deltaTime)
    {
        // A cue may switch another cutscene on or off; those changes apply from the next player on.
        for (int i = 0; i < _players.Count; i++)
        {
            TimelinePlayer player = _players[i];
            if (player.IsPlaying)
            {
                player.Advance(deltaTime);
            }
        }
    }
}
