namespace Ringblade.Platform;

/// <summary>How a value is treated when a hierarchy or an asset is copied.</summary>
internal enum ValueKind
{
    /// <summary>Copied as is: numbers, structs, text, shared assets and other <see cref="SharedOnCopyAttribute"/> classes.</summary>
    Plain,
    /// <summary>A scene object or component: remapped into the copy when it belongs to the copied hierarchy.</summary>
    SceneReference,
    Array,
    List,
    /// <summary>A [Serializable] class without scene identity: copied by value.</summary>
    Record,
    /// <summary>A [Serializable] struct with saved fields that need copying (references, containers): copied field by field.</summary>
    Struct,
    /// <summary>Declared as object, an interface or an abstract class: decided by the value at copy time.</summary>
    Dynamic,
    /// <summary>Not part of saved state (delegates, other classes): a copy keeps its field initialiser.</summary>
    NotSaved,
}
