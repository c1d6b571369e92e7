namespace Tovenard.Authoring.Sets;

/// <summary>
/// A set or a prop as written: the node tree under <see cref="Root"/>, and for a set the lights and air that the game
/// places with it. A set's floor is at y = 0; its marks are empties named "Mark_…" on the floor, facing +z of their
/// own rotation as a character standing there faces, and "Camera_Wide" is the pose of an establishing shot.
/// </summary>
public sealed class SetModel(string name)
{
    public const string MarkPrefix = "Mark_";
    public const string WideCamera = "Camera_Wide";

    /// <summary>A doorway's opening, facing the room along +z, and where the day hangs its leaf.</summary>
    public const string Doorway = "Doorway";
    public const string DoorHinge = "Door_Hinge";

    public string Name { get; } = name;
    public SetNode Root { get; } = new(name, Vector3.Zero, Quaternion.Identity);
    public List<SetLight> Lights { get; } = [];
    public SetAir? Air { get; set; }

    /// <summary>The inside faces of a room's walls, where its cameras must keep; none for a set in the open.</summary>
    public SetWalls? Walls { get; set; }

    public int TriangleCount => Root.TriangleCount;

    /// <summary>A mark at a floor point, facing yaw degrees from +z.</summary>
    public SetNode Mark(string what, float x, float z, float yawDegrees = 0) =>
        Root.Add(MarkPrefix + what, new Vector3(x, 0, z), yawDegrees);

    public IEnumerable<(SetNode Node, Vector3 Position, Quaternion Rotation)> Nodes => Root.Descendants();

    public IEnumerable<(string Name, Vector3 Position, Quaternion Rotation)> Marks =>
        Nodes
            .Where(n => n.Node.Name.StartsWith(MarkPrefix, StringComparison.Ordinal))
            .Select(n => (n.Node.Name, n.Position, n.Rotation));
}

/// <summary>
/// A room's walls round the origin: the side walls' inside faces at x = ±<see cref="HalfWidth"/> and the back
/// wall's at z = <see cref="Back"/>. The front is open.
/// </summary>
public readonly record struct SetWalls(float HalfWidth, float Back)
{
    /// <summary>Whether a point stands at least <paramref name="margin"/> metres clear of every wall.</summary>
    public bool Holds(Vector3 point, float margin) =>
        MathF.Abs(point.X) <= HalfWidth - margin && point.Z >= Back + margin;
}
