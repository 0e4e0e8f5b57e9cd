namespace Engine;

/// <summary>The copy hook of a component. Written by the build for [Cloneable] classes; not implemented by hand.</summary>
public interface ICloneableComponent
{
    /// <summary>A fresh instance of the same class, not attached.</summary>
    Component CloneInstance();

    /// <summary>Takes over the fields of <paramref name="source"/>, remapping references through <paramref name="map"/>.</summary>
    void CloneFields(Component source, CloneMap map);
}
