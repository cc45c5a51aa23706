using Hearth.Core;
using Hearth.Rendering;

namespace PawsAndPans.Game.Content.Models;

/// <summary>
/// A lamp as <see cref="LampModels.Build"/> placed it: the whole lamp with its point light (a child of the whole
/// model, so it goes dark when the model is switched off), and the broken lamp, switched off until it breaks.
/// </summary>
public sealed record LampObjects(SceneObject Root, SceneObject Whole, SceneObject Broken, Light Light);
