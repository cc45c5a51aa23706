/*
 * Reads fields of recorded service calls for the tests' assertions; a missing field throws, so a
 * wrong name fails the test.
 */
using System.Text.Json;

namespace PawsAndPans.Game.Tests.Ads;

internal static class RecordExtensions
{
    /// <summary>
    /// A JSON null reads as an empty string, but a number throws.
    /// </summary>
    public static string Text(this JsonElement record, string field) => record.GetProperty(field).GetString() ?? "";

    /// <summary>The names of an object field's members in recorded order.</summary>
    public static List<string> Keys(this JsonElement record, string field) =>
        record.GetProperty(field).EnumerateObject().Select(p => p.Name).ToList();

    /// <summary>
    /// Unlike Text, this also turns numbers into text for comparison.
    /// </summary>
    public static string Param(this JsonElement record, string field, string name) =>
        record.GetProperty(field).GetProperty(name).ToString();
}
