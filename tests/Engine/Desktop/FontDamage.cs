namespace Tests.Engine.Desktop;

/// <summary>The kinds of damage a font file can have that its header check does not see.</summary>
public enum FontDamage
{
    /// <summary>The second half of the file is gone.</summary>
    Truncated,

    /// <summary>Everything after the table directory is zeros.</summary>
    ZeroedTables,

    /// <summary>The table directory points its tables past the end of the file.</summary>
    TablesOutside,
}
