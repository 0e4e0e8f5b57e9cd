namespace Engine;

/// <summary>Why a JSON text could not be decoded.</summary>
public enum JsonErrorKind
{
    /// <summary>Not valid JSON (or nested too deeply, or text after the value).</summary>
    Malformed,

    /// <summary>Valid JSON whose value does not have the member's type.</summary>
    TypeMismatch,

    /// <summary>A number that does not fit the member's type.</summary>
    OutOfRange,
}
