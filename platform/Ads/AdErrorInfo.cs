namespace Platform.Ads;

/// <summary>The error record of a failed load or show.</summary>
/// <param name="Code">What went wrong; its name is the code's text.</param>
/// <param name="Message">A readable explanation.</param>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
