namespace Hearth.UI;

/// <summary>Marks the pointer event handler interfaces a component can implement.</summary>
public interface IEventSystemHandler
{
}
