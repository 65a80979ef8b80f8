/*
 * Fills the rooms of a built house shell with box furniture. Build looks up each room by name and
 * hands it to Piece, Table or Bed, which turn fractions of the room into a position and create
 * boxes through HouseKit.Box under that room's floor root. Fractions move only the centres; sizes
 * are fixed, so a smaller room brings pieces closer to its walls and to each other. The shell's
 * Rooms and FloorRoots must be filled before Build runs, since the constructor only stores
 * references.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Content.Level;

/// <summary>
/// The furniture of every room: solid pieces the player walks around and hides behind. Each piece is placed by
/// fractions of its room, so the rooms keep their furniture if the floor plan changes.
/// </summary>
public sealed class HouseFurnishing
{
    private readonly HouseKit kit;
    private readonly HouseShell shell;

    public HouseFurnishing(HouseKit kit, HouseShell shell)
    {
        this.kit = kit;
        this.shell = shell;
    }

    /// <summary>A solid piece of furniture standing on the room's floor: <paramref name="fx"/>, <paramref name="fz"/> place its centre.</summary>
    private SceneObject Piece(Room room, string name, Material m, float fx, float fz, Vector3 size, float lift = 0f)
    {
        // Parented to the storey's root, the same one HouseDoors uses for its doors.
        var parent = shell.FloorRoots[room.Floor].Transform;
        // The box is placed by its centre, so half its height is added and lift means the height
        // of its underside. A crate 0.7 high with lift 1.0 has its centre at 1.35.
        var at = room.At(fx, fz, lift + size.Y / 2);
        return HouseKit.Box(room.Name + " " + name, parent, m, at, size);
    }

    /// <summary>
    /// The Y of top is the height of the finished table, not the thickness of its slab, which is
    /// fixed at 0.06.
    /// </summary>
    private void Table(Room room, float fx, float fz, Vector3 top, Material m)
    {
        // The slab's underside is at top.Y - 0.06, exactly where the legs end: for a height of
        // 0.78 the legs are 0.72 tall, centred at 0.36.
        Piece(room, "table top", m, fx, fz, new Vector3(top.X, 0.06f, top.Z), top.Y - 0.06f);
        var parent = shell.FloorRoots[room.Floor].Transform;
        var c = room.At(fx, fz);
        // One leg per corner, its centre 0.06 in from both edges, which leaves 0.03 of overhang.
        // Legs are not solid, so only the slab blocks.
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            HouseKit.Box(room.Name + " table leg", parent, m, c + new Vector3(sx * (top.X / 2 - 0.06f), (top.Y - 0.06f) / 2, sz * (top.Z / 2 - 0.06f)),
                new Vector3(0.06f, top.Y - 0.06f, 0.06f), solid: false);
    }

    private void Bed(Room room, float fx, float fz, bool along = false)
    {
        // Pieces are never rotated here, so turning a bed means swapping X and Z: along puts the
        // 2.0 side on X.
        var size = along ? new Vector3(2.0f, 0.45f, 1.4f) : new Vector3(1.4f, 0.45f, 2.0f);
        Piece(room, "bed", kit.DarkWood, fx, fz, size);
        // The lift must equal the frame's 0.45 height. The mattress top ends at 0.6, with 0.05 of
        // frame showing on each side.
        Piece(room, "mattress", kit.Sheet, fx, fz, new Vector3(size.X - 0.1f, 0.15f, size.Z - 0.1f), 0.45f);
    }

    /// <summary>
    /// Each call creates a whole new set of furniture, so call it once per house.
    /// </summary>
    public void Build()
    {
        // The names used below must match the keys of the shell's rooms exactly.
        var r = shell.Rooms;
        // Basement.
        Bed(r["Cell"], 0.82f, 0.75f);
        Piece(r["Cell"], "bucket", kit.Rust, 0.85f, 0.15f, new Vector3(0.35f, 0.4f, 0.35f));
        Piece(r["Cell"], "chair", kit.Wood, 0.3f, 0.82f, new Vector3(0.45f, 0.5f, 0.45f));
        Piece(r["Boiler room"], "boiler", kit.Metal, 0.2f, 0.3f, new Vector3(1.0f, 2.0f, 1.0f));
        Piece(r["Boiler room"], "pipes", kit.Rust, 0.05f, 0.6f, new Vector3(0.2f, 2.6f, 0.2f));
        Piece(r["Boiler room"], "tank", kit.Rust, 0.8f, 0.2f, new Vector3(1.2f, 1.4f, 0.8f));
        Piece(r["Workshop"], "workbench", kit.Wood, 0.5f, 0.12f, new Vector3(2.6f, 0.9f, 0.8f));
        Piece(r["Workshop"], "shelf", kit.DarkWood, 0.9f, 0.8f, new Vector3(0.5f, 2.0f, 1.8f)); // clear of the cellar door
        Piece(r["Cellar"], "crates", kit.Wood, 0.25f, 0.25f, new Vector3(1.2f, 1.0f, 1.2f));
        // Shares the centre of the crates, and its lift is their height, so change the two lines
        // together.
        Piece(r["Cellar"], "crate", kit.Wood, 0.25f, 0.25f, new Vector3(0.7f, 0.7f, 0.7f), 1.0f);
        Piece(r["Cellar"], "wine rack", kit.DarkWood, 0.85f, 0.5f, new Vector3(0.5f, 1.9f, 2.4f));
        Piece(r["Laundry"], "washing machine", kit.Sheet, 0.2f, 0.85f, new Vector3(0.7f, 0.9f, 0.7f));
        Piece(r["Laundry"], "sink", kit.Tiles, 0.45f, 0.88f, new Vector3(1.0f, 0.85f, 0.6f));
        Piece(r["Storeroom"], "boxes", kit.Wood, 0.8f, 0.8f, new Vector3(1.0f, 1.2f, 1.0f));

        // Ground floor.
        Piece(r["Kitchen"], "counter", kit.Wood, 0.5f, 0.1f, new Vector3(4.0f, 0.9f, 0.65f));
        Piece(r["Kitchen"], "stove", kit.Metal, 0.15f, 0.1f, new Vector3(0.7f, 0.92f, 0.65f));
        Piece(r["Kitchen"], "fridge", kit.Sheet, 0.08f, 0.7f, new Vector3(0.7f, 1.8f, 0.7f));
        Table(r["Kitchen"], 0.55f, 0.6f, new Vector3(1.4f, 0.78f, 0.9f), kit.Wood);
        Piece(r["Hall"], "coat stand", kit.DarkWood, 0.1f, 0.15f, new Vector3(0.3f, 1.8f, 0.3f));
        Piece(r["Hall"], "bench", kit.DarkWood, 0.85f, 0.2f, new Vector3(1.4f, 0.45f, 0.45f));
        // Piece makes solid boxes, so the rug's collider is switched off to let characters walk
        // over it.
        Piece(r["Hall"], "rug", kit.Cloth, 0.5f, 0.45f, new Vector3(2.2f, 0.01f, 3.0f)).GetComponent<BoxCollider>().Enabled = false;
        Piece(r["Living room"], "sofa", kit.Cloth, 0.5f, 0.22f, new Vector3(2.4f, 0.8f, 0.9f)); // under the painting, clear of the study door
        Piece(r["Living room"], "fireplace", kit.Bricks, 0.93f, 0.45f, new Vector3(0.6f, 1.3f, 1.8f));
        Table(r["Living room"], 0.5f, 0.5f, new Vector3(1.2f, 0.45f, 0.7f), kit.DarkWood);
        Piece(r["Living room"], "bookcase", kit.DarkWood, 0.08f, 0.3f, new Vector3(0.45f, 2.1f, 1.6f));
        Table(r["Dining room"], 0.5f, 0.5f, new Vector3(2.2f, 0.78f, 1.1f), kit.Wood);
        Piece(r["Dining room"], "sideboard", kit.DarkWood, 0.5f, 0.92f, new Vector3(2.0f, 1.0f, 0.5f));
        Piece(r["Study"], "desk", kit.DarkWood, 0.5f, 0.75f, new Vector3(1.8f, 0.78f, 0.8f));
        // Depth is on X and length on Z, which sets it flat against the high X side.
        Piece(r["Study"], "bookcase", kit.DarkWood, 0.92f, 0.5f, new Vector3(0.45f, 2.2f, 2.4f));
        Piece(r["Study"], "armchair", kit.Cloth, 0.2f, 0.3f, new Vector3(0.9f, 0.9f, 0.9f));

        // Upper floor.
        Bed(r["Bedroom"], 0.25f, 0.5f, along: true);
        Piece(r["Bedroom"], "wardrobe", kit.DarkWood, 0.85f, 0.1f, new Vector3(1.4f, 2.1f, 0.6f));
        Piece(r["Bedroom"], "dresser", kit.Wood, 0.85f, 0.9f, new Vector3(1.2f, 0.9f, 0.5f));
        Bed(r["Nursery"], 0.8f, 0.25f);
        Piece(r["Nursery"], "toy chest", kit.Wood, 0.2f, 0.15f, new Vector3(0.9f, 0.5f, 0.5f));
        Piece(r["Nursery"], "rocking horse", kit.Wood, 0.3f, 0.7f, new Vector3(0.3f, 0.8f, 0.9f));
        Piece(r["Bathroom"], "bath", kit.Sheet, 0.2f, 0.7f, new Vector3(0.8f, 0.6f, 1.8f));
        Piece(r["Bathroom"], "toilet", kit.Sheet, 0.8f, 0.9f, new Vector3(0.45f, 0.45f, 0.6f));
        Piece(r["Bathroom"], "basin", kit.Sheet, 0.5f, 0.92f, new Vector3(0.6f, 0.85f, 0.45f));
        Piece(r["Attic"], "trunk stack", kit.DarkPlanks, 0.2f, 0.8f, new Vector3(1.2f, 1.0f, 0.8f));
        Piece(r["Attic"], "old wardrobe", kit.DarkWood, 0.85f, 0.5f, new Vector3(0.6f, 2.0f, 1.4f));
        Piece(r["Landing"], "chest of drawers", kit.DarkWood, 0.12f, 0.25f, new Vector3(0.5f, 1.0f, 1.2f));
    }
}
