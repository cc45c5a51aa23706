namespace Hearth.Core;

// Storage behind WorldLocal<T>: one slot per WorldLocal, so a game's static hubs live per world.
public sealed partial class World
{
    private static int s_nextLocalSlot;
    private object?[] _locals = [];

    internal static int AllocateLocalSlot() => Interlocked.Increment(ref s_nextLocalSlot) - 1;

    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length)
        {
            if (value is null)
            {
                return;
            }
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }
        _locals[slot] = value;
    }
}
