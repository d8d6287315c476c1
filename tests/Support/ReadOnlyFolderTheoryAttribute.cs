/*
 * Checks CanRunPrograms each time the attribute is constructed, and a false result marks the
 * theory as skipped with CannotRunReason.
 */
namespace Tests.Support;

/// <summary>The theory form of <see cref="ReadOnlyFolderFactAttribute"/>.</summary>
public sealed class ReadOnlyFolderTheoryAttribute : TheoryAttribute
{
    public ReadOnlyFolderTheoryAttribute()
    {
        if (!ReadOnlyFolder.CanRunPrograms)
        {
            Skip = ReadOnlyFolder.CannotRunReason;
        }
    }
}
