namespace Tovenard.Engine.Text;

/// <summary>Rewrites a label's text just before it is shaped, such as a right-to-left treatment; the stored text is unchanged.</summary>
public interface ITextPreprocessor
{
    string Process(string text);
}
