/*
 * Checks that instantiating an interface template carries over component settings and the child
 * objects below it. The template is built from an image and a nested label, copied once, and the
 * copy is then read back.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Ui;

public sealed class CopyInterfaceTests
{
    [Fact]
    public void A_copied_template_keeps_its_rectangles_pictures_and_texts()
    {
        using var game = new TestGame();
        var template = SceneObject.Template("Badge", typeof(RectTransform));
        var rect = (RectTransform)template.Transform;
        rect.Pivot = new Vector2(0, 1);
        var image = template.AddComponent<Image>();
        image.Color = new SKColor(0xFF, 0xCC, 0x59);
        image.CornerRadius = 16;
        var labelObject = SceneObject.Template("Caption", typeof(RectTransform));
        // Parenting the label to the template makes it part of what is copied.
        labelObject.Transform.SetParent(template.Transform);
        var label = labelObject.AddComponent<TextLabel>();
        label.Text = "125";
        label.FontSize = 22;
        label.Align = TextAlign.Right;

        // Only the root is passed in, so the label has to come along through the hierarchy.
        var copy = Objects.Instantiate(template);

        Assert.Equal(new Vector2(0, 1), ((RectTransform)copy.Transform).Pivot);
        Assert.Equal(new SKColor(0xFF, 0xCC, 0x59), copy.GetComponent<Image>()!.Color);
        Assert.Equal(16, copy.GetComponent<Image>()!.CornerRadius);
        // The caption is the template's only child, so index 0 finds its copy; reading through the
        // copy keeps the template's own label out of the checks.
        var copiedLabel = copy.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal("125", copiedLabel.Text);
        Assert.Equal(22, copiedLabel.FontSize);
        Assert.Equal(TextAlign.Right, copiedLabel.Align);
    }
}
