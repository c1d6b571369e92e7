using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>Where typefaces come from: installed families today, packed font files once the content build ships them.</summary>
public interface IFontSource
{
    /// <summary>The family's face nearest the weight, or null when this source lacks the family.</summary>
    SKTypeface? Find(string family, int weight, bool italic);
}
