namespace PawsAndPans.Game.Services;

/// <summary>One remote switch: its key, its value in the switches' record, and how a remote value is read into it.</summary>
internal sealed class RemoteSwitch
{
    private readonly Func<ServerGameData, object> _value;
    private readonly Action<VeltraneDataManager, ServerGameData, List<string>> _read;

    private RemoteSwitch(string name, Func<ServerGameData, object> value, Action<VeltraneDataManager, ServerGameData, List<string>> read)
    {
        Name = name;
        _value = value;
        _read = read;
    }

    public string Name { get; }

    /// <summary>A flag: "true", "1", "yes" or "on" and their opposites; anything else is the default.</summary>
    public static RemoteSwitch Flag(string name, Func<ServerGameData, bool> get, Action<ServerGameData, bool> set) =>
        new(name, d => get(d), (m, d, wrong) => set(d, m.ReadFlag(name, wrong)));

    /// <summary>A timed-ad interval in seconds, kept within its sane range.</summary>
    public static RemoteSwitch Interval(string name, Func<ServerGameData, float> get, Action<ServerGameData, float> set) =>
        new(name, d => get(d), (m, d, wrong) => set(d, m.ReadInterval(name, wrong)));

    /// <summary>The record's value, registered as the remote default.</summary>
    public object Default(ServerGameData data) => _value(data);

    /// <summary>Reads the remote value into the record; a value of the wrong type adds the key to <paramref name="wrong"/>.</summary>
    public void Read(VeltraneDataManager manager, ServerGameData data, List<string> wrong) => _read(manager, data, wrong);
}
