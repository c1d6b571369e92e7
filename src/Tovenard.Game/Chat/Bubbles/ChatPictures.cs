using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>
/// The chat's index of built-in pictures, by folder and exact name: chat images, message senders and stat icons.
/// A name from a dialogue field is only ever a key here, never a part of a path, so content cannot reach a file.
/// </summary>
public static class ChatPictures
{
    public const string ChatImages = "gameChatImages";
    public const string MessageSenders = "VornMessageSenders";
    public const string StatIcons = "VornStatIcons";

    private static readonly PerGame<Dictionary<(string Folder, string Name), Sprite>> Index = new(() => []);

    public static void Register(string folder, string name, Sprite sprite) => Index.Value[(folder, name)] = sprite;

    /// <summary>The picture of that exact name in that folder; null when the index has none.</summary>
    public static Sprite? Find(string folder, string name) =>
        Index.Value.TryGetValue((folder, name), out var sprite) ? sprite : null;
}
