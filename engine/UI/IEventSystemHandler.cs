namespace SixthHour.Engine;

/// <summary>The family of the UI's pointer handler interfaces, implemented by components.</summary>
public interface IEventSystemHandler
{
}
