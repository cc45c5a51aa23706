namespace Hearth.Animation;

/// <summary>A call by name that a clip makes on the behaviours of the animator's object when its time passes.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="FunctionName">The method called through <c>SceneObject.SendMessage</c>.</param>
/// <param name="Argument">Passed to a method that takes one argument (a float, an int, a string or an object).</param>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
