namespace Tests.Support;

/// <summary>
/// A fact that runs programs through <see cref="ReadOnlyFolder"/>: skipped when the tests run as root from a folder the
/// unprivileged user cannot reach, since the programs would then not start at all.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!ReadOnlyFolder.CanRunPrograms)
        {
            Skip = ReadOnlyFolder.CannotRunReason;
        }
    }
}
