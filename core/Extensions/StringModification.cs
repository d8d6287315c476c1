namespace Core;

/// <summary>A change of letter case applied to a text before it is shown.</summary>
public enum StringModification
{
    /// <summary>The text as it is.</summary>
    DontModify = 0,

    /// <summary>Every word starting with a capital letter.</summary>
    ToTitle = 1,

    /// <summary>Every letter upper case.</summary>
    ToUpper = 2,

    /// <summary>Every letter lower case.</summary>
    ToLower = 3,
}
