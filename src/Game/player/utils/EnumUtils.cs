namespace PawsAndPans.Game.PlayerCat.Utils;

public static class EnumUtils
{
    /// <summary>True when every flag of the enumeration is set in <paramref name="states"/>.</summary>
    public static bool IsMaximumSelection<T>(T states) where T : struct, Enum
    {
        long all = 0;
        foreach (T member in Enum.GetValues<T>())
        {
            all += Convert.ToInt64(member);
        }
        return Convert.ToInt64(states) == all;
    }
}
