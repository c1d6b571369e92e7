using System.Text;

namespace Tovenard.Authoring.Publishing;

/// <summary>Writes build output whole: a reader never sees half a file, even when the build is stopped.</summary>
public static class OutputFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var part = path + ".part";
        File.WriteAllBytes(part, bytes);
        File.Move(part, path, overwrite: true);
        return path;
    }

    /// <summary>Text with line feeds only, so that the bytes do not depend on the system that built them.</summary>
    public static string Write(string path, string text) => Write(path, Utf8.GetBytes(text.ReplaceLineEndings("\n")));
}
