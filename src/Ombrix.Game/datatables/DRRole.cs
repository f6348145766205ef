namespace Ombrix.DataTables;

/// <summary>A kind of walking character and how it is dressed.</summary>
public sealed class DRRole : DataRowBase
{
    /// <summary>A <see cref="RoleType"/> value.</summary>
    public int Type { get; private set; }

    /// <summary>Name of the role's object template.</summary>
    public string TemplateName { get; private set; } = string.Empty;

    /// <summary>Role textures: head, body, left arm, right arm, legs.</summary>
    public string[]? Icons { get; private set; }

    /// <summary>Walking speed, world units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Terms of the talking-bubble lines.</summary>
    public string[]? TalkContents { get; private set; }

    protected override void ReadColumns(ColumnReader reader)
    {
        Type = reader.ReadInt(nameof(Type));
        TemplateName = reader.ReadString(nameof(TemplateName));
        Icons = reader.ReadStringList(nameof(Icons));
        reader.Require(Icons?.Length >= 5, nameof(Icons), "needs five body parts: head, body, left arm, right arm, legs");
        Speed = reader.ReadFloat(nameof(Speed));
        reader.Require(Speed > 0f, nameof(Speed), "must be above 0, or the role never arrives");
        TalkContents = reader.ReadStringList(nameof(TalkContents));
    }
}
