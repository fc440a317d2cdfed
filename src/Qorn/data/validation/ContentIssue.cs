namespace Qorn;

/// <summary>One fault in the content: where it is (table, row, field) and what is wrong.</summary>
public sealed record ContentIssue(string table, string row, string field, string message)
{
    public override string ToString()
    {
        var where = table;
        if (row.Length > 0) where += " / " + row;
        if (field.Length > 0) where += " / " + field;
        return where + ": " + message;
    }
}

/// <summary>Collects issues while a check runs.</summary>
public sealed class ContentReport
{
    private readonly List<ContentIssue> issues = new();

    public IReadOnlyList<ContentIssue> list => issues;

    /// <summary>Notes printed beside the issues (for example a step that was skipped).</summary>
    public List<string> notes { get; } = new();

    public bool ok => issues.Count == 0;

    public void add(string table, string row, string field, string message) => issues.Add(new ContentIssue(table, row, field, message));

    public void addAll(ContentReport other)
    {
        issues.AddRange(other.issues);
        notes.AddRange(other.notes);
    }

    public override string ToString() => string.Join("\n", notes.Concat(issues.Select(i => i.ToString())));
}
