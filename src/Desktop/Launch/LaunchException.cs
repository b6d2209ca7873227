namespace SirenDash.Desktop;

/// <summary>A launch that cannot go on (no display, unreadable file); the message is for the user.</summary>
public sealed class LaunchException(string message, Exception? inner = null) : Exception(message, inner);
