namespace PawsAndPans.Sdk.Analytics.App;

/// <summary>How the suite's dependency check goes wrong, as a test sets it; real devices meet each of these.</summary>
public enum DependencyCheckFault
{
    /// <summary>The check answers with a status.</summary>
    None,

    /// <summary>The call itself throws before any task exists.</summary>
    Throws,

    /// <summary>The check's task fails on the suite's thread.</summary>
    Fails,

    /// <summary>The check's task never completes.</summary>
    NeverAnswers,
}
