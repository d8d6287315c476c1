namespace Engine.Hosting;

/// <summary>Who the application is: its identifier (also its data folder's name), version and product name.</summary>
public sealed record ApplicationInfo(string Identifier, string Version, string ProductName, bool IsDevelopmentBuild);
