namespace SirenDash.Engine;

/// <summary>A content file that cannot be loaded: the message names the file, the object and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }

    public ContentException(string message, Exception inner) : base(message, inner) { }

    public ContentException(ContentLocation where, string message, Exception? inner = null)
        : base(where.Describe() + ": " + message, inner)
    {
        Location = where;
    }

    public ContentLocation? Location { get; }
}
