using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Tests.Cast;

/// <summary>Men and women differ in outline: a man's chest is flat and his shoulders broad, a woman's chest is not.</summary>
public sealed class FigureBuildTests
{
    private const float Step = 0.0005f;

    [Theory]
    [InlineData(false, -0.003f, 0.003f)]
    [InlineData(true, 0.006f, 0.06f)]
    public void The_chest_stands_out_beside_the_middle_only_on_a_woman(bool woman, float least, float most)
    {
        var body = Body(woman);
        var bustHeight = body.Skeleton.At(BoneNames.UpperChest).Y - 0.085f;

        var beside = Front(body, new Vector3(0.054f, bustHeight, 0));
        var middle = Front(body, new Vector3(0, bustHeight, 0));

        Assert.InRange(beside - middle, least, most);
    }

    [Fact]
    public void A_man_is_broader_at_the_shoulders_than_a_woman_of_his_height()
    {
        static float Shoulders(FigureBuild build)
        {
            var body = new BodyField(SkeletonBuilder.Build(build));
            var start = body.Skeleton.At(BoneNames.UpperArm(Side.Right));
            var p = start with { X = 0.4f };
            while (body.Torso(p) > 0)
                p.X -= Step;
            return p.X;
        }

        Assert.True(Shoulders(FigureBuild.Man(1.75f)) > Shoulders(FigureBuild.Woman(1.75f)) + 0.04f);
    }

    private static BodyField Body(bool woman) =>
        new(SkeletonBuilder.Build(woman ? FigureBuild.Woman(1.7f) : FigureBuild.Man(1.8f)));

    /// <summary>Where the torso's front surface lies along +z at a point's height and side.</summary>
    private static float Front(BodyField body, Vector3 at)
    {
        var p = at with { Z = 0.3f };
        while (body.Torso(p) > 0)
            p.Z -= Step;
        return p.Z;
    }
}
