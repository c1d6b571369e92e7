namespace Tovenard.Engine.Scenes;

/// <summary>Saves and copies a non-public field with its object, as public fields are.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute;

/// <summary>Keeps a public field out of the saved form and out of copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
