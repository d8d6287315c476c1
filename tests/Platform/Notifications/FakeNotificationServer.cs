/*
 * Stands in for the desktop's notification service on D-Bus, so that a test can see what was sent
 * without a real desktop. Calls arrive in HandleMethodAsync, which checks the interface, then
 * answers by member name; other members get an unknown-method error. What Notify carried is queued
 * in Received, a concurrent queue because calls may be handled on another thread than the test's.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Tests.Platform.Notifications;

/// <summary>
/// A desktop notification service on a bus: it answers the capabilities it was given and keeps each notification's
/// application name, summary and body.
/// </summary>
internal sealed class FakeNotificationServer(params string[] capabilities) : IPathMethodHandler
{
    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>
    /// The signature is kept too, since it also shows the types of the arguments that are not read.
    /// </summary>
    public ConcurrentQueue<(string App, string Summary, string Body, string Signature)> Received { get; } = new();

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return default;
        }

        switch (request.MemberAsString)
        {
            case "GetCapabilities":
            {
                using var writer = context.CreateReplyWriter("as");
                writer.WriteArray(capabilities);
                context.Reply(writer.CreateMessage());
                break;
            }

            case "Notify":
            {
                // The reader only moves forward, so the replaced id and the icon must be read,
                // though unused, to reach summary and body. Actions, hints and timeout come after
                // them and are left unread.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                Received.Enqueue((app, summary, body, request.SignatureAsString ?? ""));
                using var writer = context.CreateReplyWriter("u");
                // The count is taken after the enqueue, so the first id is 1 and 0 is not handed
                // out.
                writer.WriteUInt32((uint)Received.Count);
                context.Reply(writer.CreateMessage());
                break;
            }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return default;
    }
}
