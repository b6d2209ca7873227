namespace SirenDash.Desktop;

/// <summary>A command line the executable cannot run; the message says what to change.</summary>
public sealed class UsageException(string message) : Exception(message);
