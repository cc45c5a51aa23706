using System.Text;
using Hearth.Inputs;

namespace PawsAndPans.Game.Menus;

/// <summary>A key's name as a player reads it on the keyboard: "Left Shift", "Space", "7".</summary>
public static class KeyNames
{
    public static string Of(KeyCode key)
    {
        string name = key switch
        {
            KeyCode.Return => "Enter",
            _ => key.ToString(),
        };
        if (name.StartsWith("Alpha", StringComparison.Ordinal) && name.Length == 6)
        {
            return name[5..];
        }
        // "LeftShift" reads "Left Shift".
        var spaced = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                spaced.Append(' ');
            }
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }
}
