using System.Reflection;
using System.Reflection.Emit;

namespace Hearth.Hosting;

/// <summary>Makes a process step its physics the same way as every other process that did the same.</summary>
/// <remarks>
/// The physics library keeps its candidate contact pairs in a hash set whose slots follow
/// <see cref="HashCode.Combine{T1, T2}(T1, T2)"/>, and that is seeded afresh in every process. Contacts are solved in
/// slot order, so two processes fed the same input drift apart at the first stack of touching bodies (screenshots,
/// replays). Within one process the order is stable; tests that compare runs in one process need none of this.
/// Pinning the seed must come first in the process, before any hash set or dictionary keyed by such hashes exists,
/// which is why the executable does it from a module initialiser.
/// </remarks>
public static class ProcessDeterminism
{
    public const uint DefaultSeed = 0x9E3779B9;

    /// <summary>True once the hash seed was pinned in this process.</summary>
    public static bool IsPinned { get; private set; }

    /// <summary>Pins the process-wide seed of <see cref="HashCode"/>; false when this runtime keeps it elsewhere.</summary>
    public static bool PinHashSeed(uint seed = DefaultSeed)
    {
        FieldInfo? field = typeof(HashCode).GetField("s_seed", BindingFlags.NonPublic | BindingFlags.Static);
        if (field is null || field.FieldType != typeof(uint))
        {
            return false;
        }
        try
        {
            // The field is read-only to C#, not to IL run with visibility checks off.
            var store = new DynamicMethod("PinHashSeed", null, [typeof(uint)], typeof(HashCode).Module, skipVisibility: true);
            ILGenerator il = store.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Stsfld, field);
            il.Emit(OpCodes.Ret);
            store.CreateDelegate<Action<uint>>()(seed);
        }
        catch (Exception e) when (e is InvalidProgramException or FieldAccessException or NotSupportedException or MemberAccessException)
        {
            return false;
        }
        IsPinned = HashCode.Combine(1, 2) == HashCode.Combine(1, 2) && (uint)field.GetValue(null)! == seed;
        return IsPinned;
    }
}
