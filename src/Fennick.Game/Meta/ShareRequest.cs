namespace Fennick;

/// <summary>What the share sheet is asked to share, and who hears how it went (the result and the chosen app, "" for none).</summary>
public sealed record ShareRequest(string Subject, string Text, string Link, Action<ShareResult, string> OnResult);
