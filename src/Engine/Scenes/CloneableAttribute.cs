namespace Engine;

/// <summary>
/// Marks a partial component class whose copy hook the build writes, so prototype templates can
/// clone it: every field is copied; scene objects, transforms and components of the template are
/// remapped to their copies; plain records, lists, arrays and dictionaries are copied; assets and
/// everything else are shared. Readonly fields and get-only properties keep the fresh instance's
/// object, with a collection's or record's content copied in. A class that must rebuild derived
/// state implements <c>partial void OnCloned()</c>. Subclasses of a cloneable component must be
/// cloneable too. Prototype templates (<see cref="Templates.RegisterPrototype"/>) clone through
/// this hook, so no reflection runs per copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CloneableAttribute : Attribute
{
}
