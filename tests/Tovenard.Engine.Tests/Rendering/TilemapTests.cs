/*
 * Checks that a tile map's mesh and bounds follow its cells.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class TilemapTests
{
    [Fact]
    public void Tiles_become_quads_that_follow_changes()
    {
        using var game = new TestGame();
        var map = new SceneObject("map").AddComponent<TilemapRenderer>();
        map.CellSize = new Vector2(2, 1);
        var tile = new TilemapRenderer.Tile(Vector4.One, new Vector4(0, 0, 1, 1));
        map.SetTile(0, 0, tile);
        map.SetTile(3, 2, tile);

        // Two triangles per tile. With cells of 2 by 1, the tiles span x 0 to 8 and y 0 to 3,
        // hence the centre.
        Assert.Equal(4, map.DrawnMesh!.TriangleCount);
        Assert.Equal(new Vector3(4, 1.5f, 0), map.WorldBounds.Center);

        map.ClearTile(0, 0);
        Assert.Equal(2, map.DrawnMesh!.TriangleCount);
    }
}
