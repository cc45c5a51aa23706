/*
 * Holds analytics names as compile-time constants, which are copied into calling assemblies, so a
 * changed value reaches those only when they are rebuilt.
 */
namespace PawsAndPans.Game.Services;

/// <summary>Analytics keys shared by callers.</summary>
public static class StaticVariableClass
{
    /// <summary>
    /// The value ends in "ID" but the field in "Id", so nameof would give a different string.
    /// </summary>
    public const string level_Id = "level_ID";
    public const string time = "time";
    public const string environmentKey = "environment";
    public const string levelStartKey = "level_start";
    public const string levelCompleteKey = "level_complete";
    public const string levelPauseKey = "level_pause";
    public const string levelResumeKey = "level_resume";
    public const string level_ad_detail = "level_ad_detail";
    public const string level_ad = "level_ad";
    public const string tutorial_step_complete = "tutorial_step_complete";
}
