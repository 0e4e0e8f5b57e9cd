namespace Engine;

/// <summary>The kind of a table column, which fixes what a cell holds and how it reads.</summary>
public enum CellKind : byte
{
    /// <summary>32-bit signed integer.</summary>
    Int = 1,

    /// <summary>bool.</summary>
    Flag = 2,

    /// <summary>string, the empty text when the cell is empty.</summary>
    Text = 3,

    /// <summary>The row's entity name (the <c>name</c> column).</summary>
    EntityName = 4,

    /// <summary>RGBA colour of four floats.</summary>
    Colour = 5,

    /// <summary>List of 32-bit integers, null when the cell is empty.</summary>
    IntList = 6,

    /// <summary>Picture asset id, resolved through the asset registry.</summary>
    Picture = 7,

    /// <summary>Object template asset id, resolved through the asset registry.</summary>
    Template = 8,

    /// <summary>Design-data asset id, resolved through the asset registry.</summary>
    Asset = 9,
}
