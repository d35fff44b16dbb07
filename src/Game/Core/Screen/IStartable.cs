using Engine;

namespace Corvane.Core;

/// <summary>A component whose set-up runs from <see cref="UIOrderManager"/>, in the order of its list.</summary>
public interface IStartable
{
    void Init();
}

/// <summary>A scene component with the start-order contract; derived components do their set-up in <see cref="Init"/>.</summary>
public class StartableObject : Component, IStartable
{
    public virtual void Init() { }
}
