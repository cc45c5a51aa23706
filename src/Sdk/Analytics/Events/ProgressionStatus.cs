/*
 * Names the progress state that EventAnalytics.NewProgressionEvent records with an environment and
 * stage.
 */
namespace PawsAndPans.Sdk.Analytics.Events;

public enum ProgressionStatus
{
    Started = 0,
    Completed = 1,
    Failed = 2,
}
