/*
 * Turns the command line into an exit code: 2 for a bad option, 1 when no window opens, otherwise
 * the result of the help, content check or run that was asked for.
 */
using App;

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"ElementCraft: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.Out.WriteLine(LaunchOptions.Help);
    return 0;
}

if (options.ValidateContent)
{
    return ContentCheck.Run(Engine.Content.ContentLibrary.LocateDefault(), Console.Out);
}

using var start = ProgramStart.Begin(options);
if (start is null)
{
    Console.Error.WriteLine("ElementCraft: the game window could not be opened. Is a display available? (Try --headless.)");
    return 1;
}

start.BuildScene();
return start.Run();
