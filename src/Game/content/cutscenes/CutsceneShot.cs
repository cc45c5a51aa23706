using System.Numerics;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>One camera move of a cutscene: from one pose to another over a duration, with the line shown meanwhile.</summary>
/// <param name="FromLookAt">Where the camera looks at the start of the shot.</param>
/// <param name="Subtitle">The caption under the picture; empty hides the strip.</param>
public sealed record CutsceneShot(float Duration, Vector3 From, Vector3 FromLookAt, Vector3 To, Vector3 ToLookAt, string Subtitle = "");
