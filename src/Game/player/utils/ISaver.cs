namespace PawsAndPans.Game.PlayerCat.Utils;

/// <summary>Typed storage of settings values; both calls return the saver so they can be chained.</summary>
public interface ISaver
{
    ISaver Save<T>(string key, T value);

    /// <summary>Calls <paramref name="callback"/> with the stored value; does nothing when the key was never saved.</summary>
    ISaver Load<T>(string key, Action<T> callback);
}
