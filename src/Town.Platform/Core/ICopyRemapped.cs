namespace Town.Platform;

/// <summary>
/// A value held by a component that belongs to that one component and may refer to objects of
/// the scene (a button's click bindings). When a template is copied, the copy of the component
/// gets its own value from <see cref="CopyRemapped"/>; <c>remap</c> turns an object or component
/// inside the template into its copy and returns anything else unchanged.
/// </summary>
public interface ICopyRemapped
{
    object CopyRemapped(Func<object, object> remap);
}
