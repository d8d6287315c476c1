using Newtonsoft.Json;

namespace Core;

/// <summary>
/// A group member could not take its stored form: the distribution stopped there. The message names the group's carrier,
/// the member (a path through nested groups, outer key first) and the reason.
/// </summary>
/// <remarks>
/// It is a <see cref="JsonException"/> because it is a stored form the value cannot take, and the carriers' loading
/// reports those. Inside an encrypted group the reason is reduced to the failure's type and the original exception is
/// not kept, since its message can quote the decrypted data.
/// </remarks>
internal sealed class GroupLoadException : JsonException
{
    private GroupLoadException(string carrierName, string memberPath, string reasonText, Exception? reason)
        : base(carrierName + ":Load:Fail:" + memberPath + ":" + reasonText, reason)
    {
        MemberPath = memberPath;
        ReasonText = reasonText;
        IsHidden = reason is null;
    }

    /// <summary>Gets the member that failed: its key, preceded by the keys of the nested groups it sits in.</summary>
    public string MemberPath { get; }

    private string ReasonText { get; }

    private bool IsHidden { get; }

    /// <summary>Reports that the member <paramref name="memberKey"/> of the group carried by <paramref name="carrierName"/> failed.</summary>
    public static GroupLoadException ForMember(string carrierName, string memberKey, Exception reason, bool hideReason) =>
        hideReason
            ? new GroupLoadException(carrierName, memberKey, reason.GetType().Name, null)
            : new GroupLoadException(carrierName, memberKey, reason.GetType().Name + ": " + reason.Message, reason);

    /// <summary>Reports the same failure one group further out, where the failing group is the member <paramref name="memberKey"/>.</summary>
    public GroupLoadException Within(string carrierName, string memberKey, bool hideReason)
    {
        var path = memberKey + "/" + MemberPath;
        return hideReason || IsHidden
            ? new GroupLoadException(carrierName, path, HiddenReason, null)
            : new GroupLoadException(carrierName, path, ReasonText, InnerException);
    }

    // The type name is the first word of the reason text in both forms.
    private string HiddenReason => IsHidden ? ReasonText : ReasonText.Split(':', 2)[0];
}
