namespace Hearth.Animation.Timelines;

/// <summary>A line of text shown from <see cref="Start"/> until <see cref="End"/>.</summary>
public readonly record struct Caption(float Start, float End, string Text);
