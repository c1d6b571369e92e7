using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Cast.Shapes;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

public sealed class PartMakerTests
{
    [Fact]
    public void A_vertex_whose_field_gave_it_no_normal_faces_as_its_triangles_do()
    {
        // Two triangles facing +z share the first vertex, which the field, flat on a ridge there, left without a normal.
        var surface = new SurfaceMesh();
        surface.Positions.AddRange([new(0, 1.4f, 0), new(0.01f, 1.4f, 0), new(0, 1.41f, 0), new(-0.01f, 1.4f, 0)]);
        surface.Normals.AddRange([Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        surface.Indices.AddRange([0, 1, 2, 0, 2, 3]);
        var binder = new SkinBinder(SkeletonBuilder.Build(CastList.All[0].Build));
        var part = PartMaker
            .Make(surface, binder, BodyRegion.Torso, [new ModelMaterial("Cloth", Vector4.One, 0.5f)])
            .Single();
        Assert.All(part.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }
}
