namespace Hearth.Inputs;

/// <summary>The four keys of the move axes "Vertical" (back, forward) and "Horizontal" (left, right).</summary>
public readonly record struct MoveKeys(KeyCode Forward, KeyCode Back, KeyCode Left, KeyCode Right)
{
    public static readonly MoveKeys Default = new(KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D);
}
