namespace Tovenard.Dialogue.Data;

/// <summary>The field names that the engine itself reads; content and patches write them by these exact names.</summary>
public static class FieldNames
{
    public const string Title = "Title";
    public const string Description = "Description";
    public const string Name = "Name";
    public const string DisplayName = "Display Name";
    public const string DialogueText = "Dialogue Text";
    public const string MenuText = "Menu Text";
    public const string Sequence = "Sequence";
    public const string Actor = "Actor";
    public const string Conversant = "Conversant";
    public const string EventGuid = "EventGuid";
}
