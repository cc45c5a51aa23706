using Hearth.Core;

namespace Hearth.Tests.Fixtures;

/// <summary>A behaviour that writes every handler it receives into a shared journal, tagged with its label.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");

    protected internal override void OnEnable() => Journal.Add($"{Label}.enable");

    protected internal override void OnStart() => Journal.Add($"{Label}.start");

    protected internal override void OnUpdate() => Journal.Add($"{Label}.update");

    protected internal override void OnFixedUpdate() => Journal.Add($"{Label}.fixed");

    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");

    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.destroy");

    public void Ping() => Journal.Add($"{Label}.ping");

    public static Recorder On(SceneObject obj, string label, List<string> journal)
    {
        // Filled before attaching: on a live object the creation handlers run inside AddComponent.
        return obj.AddComponent(new Recorder { Label = label, Journal = journal });
    }
}
