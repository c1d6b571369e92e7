namespace Tovenard.Engine.Rendering;

/// <summary>
/// Draws a grid of tiles in its object's x-y plane, one cell a unit of <see cref="CellSize"/>, each tile a colour and
/// a region of the material's texture. The mesh is rebuilt when tiles change.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    [Saved]
    private readonly Dictionary<(int X, int Y), Tile> tiles = [];
    private Mesh? mesh;
    private bool dirty = true;

    /// <summary>One tile: its tint and the part of the texture it shows, in 0 to 1 texture coordinates.</summary>
    public readonly record struct Tile(Vector4 Color, Vector4 UvRect);

    [field: Saved]
    public Vector2 CellSize { get; set; } = Vector2.One;

    public void SetTile(int x, int y, Tile tile)
    {
        tiles[(x, y)] = tile;
        dirty = true;
    }

    public void ClearTile(int x, int y) => dirty |= tiles.Remove((x, y));

    public override Mesh? DrawnMesh => tiles.Count == 0 ? null : Built();

    public override Bounds WorldBounds =>
        tiles.Count == 0 ? default : Built().Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnDestroy()
    {
        mesh?.DestroyAsAsset();
        mesh = null;
    }

    private Mesh Built()
    {
        mesh ??= new Mesh("Tilemap");
        if (!dirty)
            return mesh;
        var count = tiles.Count;
        var vertices = new Vector3[count * 4];
        var uvs = new Vector2[count * 4];
        var colors = new Vector4[count * 4];
        var indices = new int[count * 6];
        var i = 0;
        foreach (var ((x, y), tile) in tiles)
        {
            var origin = new Vector3(x * CellSize.X, y * CellSize.Y, 0);
            var (u0, v0, u1, v1) = (tile.UvRect.X, tile.UvRect.Y, tile.UvRect.Z, tile.UvRect.W);
            vertices[i * 4] = origin;
            vertices[i * 4 + 1] = origin + new Vector3(CellSize.X, 0, 0);
            vertices[i * 4 + 2] = origin + new Vector3(CellSize.X, CellSize.Y, 0);
            vertices[i * 4 + 3] = origin + new Vector3(0, CellSize.Y, 0);
            (uvs[i * 4], uvs[i * 4 + 1], uvs[i * 4 + 2], uvs[i * 4 + 3]) = (
                new(u0, v0),
                new(u1, v0),
                new(u1, v1),
                new(u0, v1)
            );
            for (var corner = 0; corner < 4; corner++)
                colors[i * 4 + corner] = tile.Color;
            // Counter-clockwise seen from -z, where a camera looking down +z stands.
            var first = i * 4;
            (indices[i * 6], indices[i * 6 + 1], indices[i * 6 + 2]) = (first, first + 1, first + 2);
            (indices[i * 6 + 3], indices[i * 6 + 4], indices[i * 6 + 5]) = (first, first + 2, first + 3);
            i++;
        }
        mesh.Vertices = vertices;
        mesh.Uvs = uvs;
        mesh.Colors = colors;
        mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, vertices.Length).ToArray();
        mesh.SubMeshes.Clear();
        mesh.SubMeshes.Add(new SubMesh(indices));
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        dirty = false;
        return mesh;
    }
}
