namespace Hearth.Core;

/// <summary>
/// Arrays a frame borrows for a moment (a copy of a list that handlers may change while it is walked), kept per
/// thread and never given back to the runtime.
/// </summary>
/// <remarks>
/// The shared array pool gives its arrays back to the runtime when memory runs short (at a full collection), so a
/// frame that rents from it now and then allocates again, which shows as garbage at random moments in a long run. These
/// stay: once a thread has borrowed an array of a size, borrowing one again costs nothing. Borrows may nest (a message
/// that sends a message); each takes its own array. The arrays are cleared when they come back, so they hold nothing.
/// </remarks>
internal static class ScratchArrays<T> where T : class
{
    [ThreadStatic]
    private static List<T[]>? s_free;

    public static T[] Borrow(int length)
    {
        List<T[]> free = s_free ??= [];
        for (int i = free.Count - 1; i >= 0; i--)
        {
            T[] array = free[i];
            if (array.Length >= length)
            {
                free.RemoveAt(i);
                return array;
            }
        }
        return new T[Math.Max(length, 16)];
    }

    public static void GiveBack(T[] array, int used)
    {
        Array.Clear(array, 0, used);
        (s_free ??= []).Add(array);
    }
}
