namespace Gridfront.Engine.Scene;

/// <summary>
/// A component held on to across frames (a target, a shot's mark). Objects of pooled templates come
/// back as new objects, so the hold keeps the object's <see cref="SceneObject.Id"/> too: once the
/// object has been handed out again it is another one, and the hold reads as none. Until then it
/// reads as the component, destroyed or not, as a plain reference would.
/// </summary>
public readonly struct Held<T>(T? component)
    where T : Component
{
    private readonly long id = component?.SceneObject.Id ?? 0;

    public T? Value => component != null && component.SceneObject.Id == id ? component : null;

    public static implicit operator Held<T>(T? component) => new(component);
}
