using Hearth.Core;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// A hide box as <see cref="HideBoxModels.Build"/> placed it: the closed outside model (with the box's static
/// collider), the dim inside model with its gap of light (switched off until a cat hides), and the point the inside
/// camera sits at, looking out through the gap along its forward.
/// </summary>
public sealed record HideBoxObjects(SceneObject Root, SceneObject Outside, SceneObject Inside, SceneObject InsideCameraPoint);
