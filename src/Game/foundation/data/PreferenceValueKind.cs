namespace Foundation.Data;

/// <summary>The type of one stored preference entry.</summary>
public enum PreferenceValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
    Bool = 3,
}
