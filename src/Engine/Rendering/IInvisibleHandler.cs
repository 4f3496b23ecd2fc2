namespace Orbway.Engine;

/// <summary>A component told when its object's renderer leaves every camera.</summary>
public interface IInvisibleHandler
{
    void OnBecameInvisible();
}
