using Tovenard.Authoring.Publishing;

namespace Tovenard.Authoring.Chapters.Pictures;

/// <summary>
/// Draws the picture of every image line ("image: deposit_letter") and publishes it as "chat-images/NAME", shipped when
/// a shipped chapter shows it, else downloaded with the chapters that do.
/// </summary>
public sealed class ChatPictureStep : IBuildStep
{
    public const string KeyPrefix = Game.Chat.Bubbles.ChatPictureLoads.ChatImageKeyPrefix;

    public string Name => "chat-pictures";

    public IReadOnlyList<string> Needs => [ChapterStep.StepName];

    public static string Folder(BuildOptions options) => Path.Combine(options.WorkFolder, "chat-pictures");

    public IReadOnlyList<string> Inputs(BuildOptions options) => ChapterNeeds.Files(options);

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var folder = Folder(options);
        var written = new List<string>();
        var pack = new PackList();
        foreach (var (name, chapters) in ChapterNeeds.Read(options).PictureChapters())
        {
            var file = name + ".png";
            written.Add(OutputFile.Write(Path.Combine(folder, file), ChatPicturePainter.Paint(name)));
            var (bundle, labels, ships) = ChapterNeeds.Place("chat-pictures", chapters);
            pack.Assets.Add(new PackedAsset(KeyPrefix + name, "picture", file, bundle, labels, ships));
        }
        written.Add(pack.Write(folder));
        return written;
    }
}
