using Hearth.Core;
using Hearth.Inputs;

namespace Hearth.Tests.Inputs;

/// <summary>Reads input through the game-facing facade every frame, as gameplay code does.</summary>
internal sealed class InputProbe : Behaviour
{
    public KeyCode Key = KeyCode.Space;

    public List<(bool Down, bool Held, bool Up)> KeyFrames { get; } = [];

    public List<float> Horizontal { get; } = [];

    protected internal override void OnUpdate()
    {
        KeyFrames.Add((Input.GetKeyDown(Key), Input.GetKey(Key), Input.GetKeyUp(Key)));
        Horizontal.Add(Input.GetAxis("Horizontal"));
    }
}
