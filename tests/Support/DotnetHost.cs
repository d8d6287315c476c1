namespace Tests.Support;

/// <summary>Finds the dotnet host that runs the tests, so child programs run on the same runtime.</summary>
internal static class DotnetHost
{
    public static string Path
    {
        get
        {
            var own = Environment.ProcessPath;
            if (own is not null && System.IO.Path.GetFileNameWithoutExtension(own) == "dotnet")
            {
                return own;
            }

            return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        }
    }
}
