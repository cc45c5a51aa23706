namespace PawsAndPans.Sdk.Android;

/// <summary>The desktop side of one object of a platform class: answers instance calls and field reads by name.</summary>
public interface IJavaPeer
{
    /// <exception cref="JavaException">The class has no such method, or the method failed.</exception>
    object? Call(string method, object?[] args);

    /// <exception cref="JavaException">The class has no such field.</exception>
    object? GetField(string field);
}
