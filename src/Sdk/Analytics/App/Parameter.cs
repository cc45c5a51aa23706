namespace PawsAndPans.Sdk.Analytics.App;

/// <summary>One parameter of an app-analytics event: an integer, a floating-point number or a text.</summary>
public sealed class Parameter
{
    public Parameter(string name, long value) => (Name, Value) = (name, value);

    public Parameter(string name, double value) => (Name, Value) = (name, value);

    public Parameter(string name, string value) => (Name, Value) = (name, value);

    public string Name { get; }

    public object Value { get; }
}
