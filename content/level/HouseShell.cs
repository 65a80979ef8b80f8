using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Content.Level;

/// <summary>
/// The shell of the house: three storeys of six rooms on one floor plan (a grid of 3 x 2 cells of 6 x 6 m),
/// walls with doorways, floors and ceilings, the stairwell with a flight up and a flight down, railings, and the
/// walkers' navigation areas. The optimizer's floors are 1 basement, 2 ground floor and 3 upper floor.
/// </summary>
public sealed class HouseShell
{
    public const float Storey = 3f, WallHeight = 2.8f, SlabThickness = 0.2f, WallThickness = 0.15f;
    public const float DoorWidth = 1.1f, DoorHeight = 2.1f;

    /// <summary>Cell edges of the floor plan.</summary>
    public static readonly float[] Xs = { -9f, -3f, 3f, 9f };
    public static readonly float[] Zs = { -6f, 0f, 6f };

    /// <summary>Storey heights by optimizer floor (index 1 to 3).</summary>
    public static float FloorY(int floor) => floor switch { 1 => -Storey, 2 => 0f, _ => Storey };

    private static readonly string[,,] names =
    {
        // [floor - 1, row, column]
        { { "Boiler room", "Workshop", "Cellar" }, { "Laundry", "Storeroom", "Cell" } },
        { { "Kitchen", "Hall", "Living room" }, { "Dining room", "Stairwell", "Study" } },
        { { "Bedroom", "Landing", "Nursery" }, { "Bathroom", "Gallery", "Attic" } },
    };

    /// <summary>Doorways: floor, wall ("x" walls run along Z at an X edge, "z" walls run along X at a Z edge), edge index, segment, centre, width.</summary>
    private static readonly (int Floor, char Axis, int Edge, int Segment, float Centre, float Width)[] doorways =
    {
        // Basement
        (1, 'x', 1, 0, -3f, DoorWidth), (1, 'x', 2, 0, -3f, DoorWidth), (1, 'z', 1, 0, -6f, DoorWidth),
        (1, 'x', 2, 1, 3f, DoorWidth), (1, 'z', 1, 1, -1.5f, 1.8f), (1, 'z', 1, 1, 1.5f, DoorWidth),
        // Ground floor
        (2, 'x', 1, 0, -3f, DoorWidth), (2, 'x', 2, 0, -3f, DoorWidth), (2, 'z', 1, 0, -6f, DoorWidth),
        (2, 'z', 1, 1, 0f, 1.0f), (2, 'z', 1, 2, 6f, DoorWidth), (2, 'x', 1, 1, 3f, DoorWidth),
        // Upper floor
        (3, 'x', 1, 0, -3f, DoorWidth), (3, 'x', 2, 0, -3f, DoorWidth), (3, 'z', 1, 0, -6f, DoorWidth),
        (3, 'z', 1, 1, 1.5f, 1.8f), (3, 'z', 1, 2, 6f, DoorWidth),
    };

    /// <summary>
    /// Every doorway: its optimizer floor, the middle of its threshold, whether its wall runs along Z (an "x" wall at
    /// an X edge) and its width.
    /// </summary>
    public static IEnumerable<(int Floor, Vector3 Threshold, bool AlongZ, float Width)> Doorways()
    {
        foreach (var d in doorways)
        {
            float at = d.Axis == 'x' ? Xs[d.Edge] : Zs[d.Edge];
            var p = d.Axis == 'x' ? new Vector3(at, FloorY(d.Floor), d.Centre) : new Vector3(d.Centre, FloorY(d.Floor), at);
            yield return (d.Floor, p, d.Axis == 'x', d.Width);
        }
    }

    /// <summary>Where the exit door stands: the middle of the hall's south wall.</summary>
    public static readonly Vector3 ExitDoor = new(0f, 0f, -6f);
    public const float ExitWidth = 1.4f, ExitHeight = 2.3f;

    /// <summary>The rotten boards in the kitchen floor that give way over the boiler room: centre and side.</summary>
    public static readonly Vector3 RottenFloor = new(-6f, 0f, -3.8f);
    public const float RottenSize = 1.2f;

    /// <summary>The crawl hole between the cell and the cellar, at floor level in their shared wall.</summary>
    public static readonly Vector3 CrawlHole = new(6f, -Storey, 0f);

    public readonly SceneObject[] FloorRoots = new SceneObject[4];
    public readonly Dictionary<string, Room> Rooms = new();
    private readonly HouseKit kit;

    public HouseShell(HouseKit kit) => this.kit = kit;

    public Room this[string name] => Rooms[name];

    public void Build(Transform parent)
    {
        for (int floor = 1; floor <= 3; floor++)
        {
            var root = HouseKit.Group(floor switch { 1 => "Basement", 2 => "Ground floor", _ => "Upper floor" }, parent);
            FloorRoots[floor] = root;
            float y = FloorY(floor);
            for (int row = 0; row < 2; row++)
                for (int col = 0; col < 3; col++)
                {
                    var room = new Room
                    {
                        Name = names[floor - 1, row, col], Floor = floor, Y = y,
                        Min = new Vector2(Xs[col], Zs[row]), Max = new Vector2(Xs[col + 1], Zs[row + 1]),
                    };
                    Rooms[room.Name] = room;
                }
            BuildSlabs(root.Transform, floor, y);
            BuildWalls(root.Transform, floor, y);
            BuildWalkables(root.Transform, floor, y);
        }
        BuildStairs();
        BuildOutside(parent);
    }

    // ---- floors and ceilings ----

    private Material FloorMaterial(string room) => room switch
    {
        "Kitchen" or "Bathroom" or "Laundry" => kit.Tiles,
        "Boiler room" or "Workshop" or "Cellar" or "Storeroom" or "Cell" => kit.Concrete,
        "Attic" or "Gallery" => kit.DarkPlanks,
        _ => kit.Planks,
    };

    private Material WallMaterial(string room) => room switch
    {
        "Kitchen" or "Bathroom" or "Laundry" => kit.Tiles,
        "Boiler room" or "Workshop" or "Cellar" or "Storeroom" or "Cell" => kit.Bricks,
        "Dining room" or "Nursery" => kit.GreenPaper,
        "Hall" or "Living room" or "Bedroom" or "Study" => kit.Wallpaper,
        _ => kit.Plaster,
    };

    private void BuildSlabs(Transform root, int floor, float y)
    {
        foreach (var room in RoomsOf(floor))
        {
            var rects = new List<(float x0, float z0, float x1, float z1)>();
            if (room.Name == "Stairwell")
            {
                // The flight down leaves a hole in this floor over the west strip.
                rects.Add((-3f, 0f, -2.5f, 6f));
                rects.Add((-0.5f, 0f, 3f, 6f));
                rects.Add((-2.5f, 5.6f, -0.5f, 6f));
            }
            else if (room.Name == "Gallery")
            {
                // The flight up comes through this floor over the east strip.
                rects.Add((-3f, 0f, 0.5f, 6f));
                rects.Add((2.5f, 0f, 3f, 6f));
                rects.Add((0.5f, 4f, 2.5f, 6f));
            }
            else if (room.Name == "Kitchen") rects.AddRange(AroundRotten(room));
            else rects.Add((room.Min.X, room.Min.Y, room.Max.X, room.Max.Y));

            foreach (var (x0, z0, x1, z1) in rects)
            {
                // Floors are on "PisoAgente": the walkers' footsteps and the chase read the surface under them.
                var floorPiece = HouseKit.Box(room.Name + " floor", root, FloorMaterial(room.Name),
                    new Vector3((x0 + x1) / 2, y - SlabThickness / 2, (z0 + z1) / 2), new Vector3(x1 - x0, SlabThickness, z1 - z0), "PisoAgente");
                floorPiece.Tag = "Piso";
            }
            // The ceiling is drawn under the slab of the floor above (the top floor gets a roof slab).
            {
                var ceilingRects = room.Name switch
                {
                    "Storeroom" => new[] { (-3f, 0f, -2.5f, 6f), (-0.5f, 0f, 3f, 6f), (-2.5f, 5.6f, -0.5f, 6f) },
                    "Stairwell" => new[] { (-3f, 0f, 0.5f, 6f), (2.5f, 0f, 3f, 6f), (0.5f, 4f, 2.5f, 6f) },
                    "Boiler room" => AroundRotten(room),
                    _ => new[] { (room.Min.X, room.Min.Y, room.Max.X, room.Max.Y) },
                };
                foreach (var (x0, z0, x1, z1) in ceilingRects)
                    HouseKit.Box(room.Name + " ceiling", root, kit.Ceiling,
                        new Vector3((x0 + x1) / 2, y + WallHeight - 0.02f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.02f, z1 - z0), "Techo");
            }
        }
        if (floor == 3)
            HouseKit.Box("Roof", root, null, new Vector3(0, y + WallHeight + 0.2f, 0), new Vector3(18.4f, 0.3f, 12.4f));
    }

    /// <summary>A room's rectangle less the rotten patch (the patch itself is laid by the level as a breaking floor).</summary>
    private static (float, float, float, float)[] AroundRotten(Room room)
    {
        float h = RottenSize / 2, x0 = RottenFloor.X - h, x1 = RottenFloor.X + h, z0 = RottenFloor.Z - h, z1 = RottenFloor.Z + h;
        return new[]
        {
            (room.Min.X, room.Min.Y, room.Max.X, z0), (room.Min.X, z1, room.Max.X, room.Max.Y),
            (room.Min.X, z0, x0, z1), (x1, z0, room.Max.X, z1),
        };
    }

    // ---- walls ----

    private void BuildWalls(Transform root, int floor, float y)
    {
        // Walls along Z at each X edge, in two segments (rows).
        for (int e = 0; e < Xs.Length; e++)
            for (int seg = 0; seg < 2; seg++)
            {
                // West side faces the room of column e - 1, east side the room of column e.
                var west = e > 0 ? WallMaterial(names[floor - 1, seg, e - 1]) : kit.Plaster;
                var east = e < 3 ? WallMaterial(names[floor - 1, seg, e]) : kit.Plaster;
                WallRun(root, floor, y, 'x', e, seg, Xs[e], Zs[seg], Zs[seg + 1], west, east);
            }
        // Walls along X at each Z edge, in three segments (columns).
        for (int e = 0; e < Zs.Length; e++)
            for (int seg = 0; seg < 3; seg++)
            {
                var south = e > 0 ? WallMaterial(names[floor - 1, e - 1, seg]) : kit.Plaster;
                var north = e < 2 ? WallMaterial(names[floor - 1, e, seg]) : kit.Plaster;
                WallRun(root, floor, y, 'z', e, seg, Zs[e], Xs[seg], Xs[seg + 1], south, north);
            }
        // The storeroom under the stairs is closed off from the flight down.
        if (floor == 1)
            WallPiece(root, "Flight wall", kit.Bricks, kit.Bricks, 'x', -0.5f, 0f, 5.6f, y, y + WallHeight);
    }

    private void WallRun(Transform root, int floor, float y, char axis, int edge, int segment, float at, float from, float to, Material low, Material high)
    {
        var gaps = new List<(float c, float w, float h)>();
        foreach (var d in doorways)
            if (d.Floor == floor && d.Axis == axis && d.Edge == edge && d.Segment == segment) gaps.Add((d.Centre, d.Width, DoorHeight));
        if (floor == 2 && axis == 'z' && edge == 0 && segment == 1) gaps.Add((ExitDoor.X, ExitWidth, ExitHeight));
        if (floor == 1 && axis == 'z' && edge == 1 && segment == 2) gaps.Add((CrawlHole.X, 0.9f, 0.8f));
        gaps.Sort((a, b) => a.c.CompareTo(b.c));

        float cursor = from;
        string name = $"Wall {axis}{edge}.{segment}";
        foreach (var (c, w, h) in gaps)
        {
            float g0 = c - w / 2, g1 = c + w / 2;
            if (g0 > cursor) WallPiece(root, name, low, high, axis, at, cursor, g0, y, y + WallHeight);
            WallPiece(root, name + " lintel", low, high, axis, at, g0, g1, y + h, y + WallHeight);
            cursor = g1;
        }
        if (to > cursor) WallPiece(root, name, low, high, axis, at, cursor, to, y, y + WallHeight);
    }

    /// <summary>A wall piece: one solid box, drawn as two skins so that each side shows its own room's finish.</summary>
    private static void WallPiece(Transform root, string name, Material low, Material high, char axis, float at, float a, float b, float y0, float y1)
    {
        float len = b - a, mid = (a + b) / 2, h = y1 - y0, half = WallThickness / 2;
        if (len < 0.01f || h < 0.01f) return;
        Vector3 Center(float offset) => axis == 'x' ? new Vector3(at + offset, y0 + h / 2, mid) : new Vector3(mid, y0 + h / 2, at + offset);
        var size = axis == 'x' ? new Vector3(half, h, len) : new Vector3(len, h, half);
        var solid = axis == 'x' ? new Vector3(WallThickness, h, len) : new Vector3(len, h, WallThickness);
        HouseKit.Box(name, root, null, Center(0), solid);
        HouseKit.Box(name + " skin", root, low, Center(-half / 2), size, solid: false);
        HouseKit.Box(name + " skin", root, high, Center(half / 2), size, solid: false);
    }

    // ---- navigation ----

    private void BuildWalkables(Transform root, int floor, float y)
    {
        const float m = 0.1f; // areas stop short of the walls
        foreach (var room in RoomsOf(floor))
        {
            switch (room.Name)
            {
                case "Stairwell":
                    Area(root, room.Name + " aisle", -0.5f + m, 0f, 0.6f - m, 6f - m, y);
                    Area(root, room.Name + " landing", -2.5f, 5.6f, 0.5f, 6f - m, y);
                    Area(root, room.Name + " foot of the stairs", 0.5f, 5.1f, 3f - m, 6f - m, y);
                    Area(root, room.Name + " east", 2.4f, 2.7f, 3f - m, 5.1f, y);
                    break;
                case "Gallery":
                    break; // looked at from the stairs, not walked
                case "Storeroom":
                    Area(root, room.Name, -0.5f + m, 0f + m, 3f - m, 6f - m, y);
                    break;
                default:
                    Area(root, room.Name, room.Min.X + m, room.Min.Y + m, room.Max.X - m, room.Max.Y - m, y);
                    break;
            }
        }
        // Doorways overlap the rooms on both sides.
        foreach (var d in doorways)
        {
            if (d.Floor != floor) continue;
            float at = d.Axis == 'x' ? Xs[d.Edge] : Zs[d.Edge];
            float w = d.Width - 0.2f;
            if (d.Axis == 'x') Area(root, "Doorway", at - 0.4f, d.Centre - w / 2, at + 0.4f, d.Centre + w / 2, y);
            else Area(root, "Doorway", d.Centre - w / 2, at - 0.4f, d.Centre + w / 2, at + 0.4f, y);
        }
    }

    private static void Area(Transform root, string name, float x0, float z0, float x1, float z1, float y) =>
        HouseKit.Walkable(name + " walk", root, new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector2(x1 - x0, z1 - z0));

    // ---- stairs ----

    private void BuildStairs()
    {
        var ground = FloorRoots[2].Transform;
        // Up: from the stairwell's north end (ground floor) south to the landing upstairs.
        Flight(ground, "Stairs up", x: 1.5f, zLow: 5.2f, yLow: 0f, zHigh: 0f, yHigh: Storey);
        // Down: from the stairwell's north-west corner south to the workshop below.
        Flight(FloorRoots[1].Transform, "Stairs down", x: -1.5f, zLow: 0f, yLow: -Storey, zHigh: 5.6f, yHigh: 0f);

        // Railings along the open edges.
        HouseKit.Box("Railing", ground, kit.DarkWood, new Vector3(-0.5f, 0.5f, 2.6f), new Vector3(0.06f, 1f, 5.2f));
        HouseKit.Box("Railing", ground, kit.DarkWood, new Vector3(-2.5f, 0.5f, 2.8f), new Vector3(0.06f, 1f, 5.6f));
        var upper = FloorRoots[3].Transform;
        HouseKit.Box("Railing", upper, kit.DarkWood, new Vector3(0.5f, Storey + 0.5f, 2f), new Vector3(0.06f, 1f, 4f));
        HouseKit.Box("Railing", upper, kit.DarkWood, new Vector3(2.5f, Storey + 0.5f, 2f), new Vector3(0.06f, 1f, 4f));
        HouseKit.Box("Railing", upper, kit.DarkWood, new Vector3(1.5f, Storey + 0.5f, 4f), new Vector3(2f, 1f, 0.06f));
        // Under the high end of the flight up nobody walks.
        HouseKit.Box("Under the stairs", ground, kit.DarkWood, new Vector3(1.5f, 0.8f, 1.3f), new Vector3(1.8f, 1.6f, 2.6f));
    }

    /// <summary>A flight of 15 steps drawn over an invisible ramp the walkers use, with its navigation area.</summary>
    private void Flight(Transform root, string name, float x, float zLow, float yLow, float zHigh, float yHigh)
    {
        const float width = 1.8f;
        float run = zHigh - zLow, rise = yHigh - yLow;
        float length = MathF.Sqrt(run * run + rise * rise);
        // Pitch so that the ramp's forward (+Z) climbs from the low end to the high end.
        float pitch = -MathF.Atan2(rise, MathF.Abs(run)) * MathUtil.Rad2Deg;
        float yaw = run >= 0 ? 0f : 180f;
        var mid = new Vector3(x, (yLow + yHigh) / 2, (zLow + zHigh) / 2);

        var ramp = new SceneObject(name + " ramp", root) { LayerName = "Estatico", Tag = "Escalera" };
        ramp.Transform.Position = mid - new Vector3(0, 0.05f, 0);
        ramp.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        ramp.Transform.LocalScale = new Vector3(width, 0.1f, length);
        ramp.AddComponent<BoxCollider>();
        var walk = new SceneObject(name + " walk", root);
        walk.Transform.Position = mid;
        walk.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        walk.AddComponent<NavMeshArea>(a => { a.Center = new Vector3(0, -0.05f, 0); a.Size = new Vector3(width - 0.2f, 0.1f, length + 0.2f); });

        const int steps = 15;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            float z0 = zLow + run * t0, z1 = zLow + run * t1;
            float top = yLow + rise * t1;
            var step = new SceneObject(name + " step", root);
            step.Transform.Position = new Vector3(x, (yLow + top) / 2 - 0.02f, (z0 + z1) / 2);
            step.Transform.LocalScale = new Vector3(width, top - yLow, MathF.Abs(z1 - z0) + 0.01f);
            step.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = kit.Wood; r.IsStatic = true; });
        }
    }

    // ---- outside ----

    private void BuildOutside(Transform parent)
    {
        var outside = HouseKit.Group("Outside", parent);
        HouseKit.Box("Night", outside.Transform, kit.Night, new Vector3(0, 1.5f, -9f), new Vector3(20f, 6f, 0.1f), "Default", solid: false);
        HouseKit.Box("Porch", outside.Transform, kit.DarkPlanks, new Vector3(0, -0.1f, -7.2f), new Vector3(4f, 0.2f, 2.2f));
    }

    public IEnumerable<Room> RoomsOf(int floor)
    {
        foreach (var r in Rooms.Values) if (r.Floor == floor) yield return r;
    }
}
