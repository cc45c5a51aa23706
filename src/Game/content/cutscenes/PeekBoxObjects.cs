using Hearth.Core;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>The start cutscene's cardboard box: its root, the front flap that lifts (hinged on the front edge) and the back one.</summary>
public sealed record PeekBoxObjects(SceneObject Root, Transform FrontFlap, Transform BackFlap);
