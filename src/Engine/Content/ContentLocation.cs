namespace SirenDash.Engine;

/// <summary>Where in content a value comes from, for error messages.</summary>
public readonly record struct ContentLocation(string File, string? ObjectPath = null, string? Member = null)
{
    public ContentLocation WithObject(string objectPath) => this with { ObjectPath = objectPath, Member = null };

    public ContentLocation WithMember(string member) => this with { Member = member };

    /// <summary>Appends a member step: "._field", "[2]" or "[Key]".</summary>
    public ContentLocation Append(string step) => this with { Member = Member is null ? step.TrimStart('.') : Member + step };

    public string Describe()
    {
        var s = File;
        if (ObjectPath is not null) s += $": object '{ObjectPath}'";
        if (Member is not null) s += $", field '{Member}'";
        return s;
    }

    public override string ToString() => Describe();
}
