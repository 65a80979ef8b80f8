/*
 * Checks how static renderers are merged into batches and how those batches follow later changes.
 * Start loads a scene and runs the batcher once; a test then alters a renderer, calls Update again
 * with the module's renderers and inspects the batches. Nothing changes in a batch until that
 * call. Batches are grouped by material and by region of space, and are judged by member count,
 * vertex count, world bounds and a rebuild counter. Boxes are used almost throughout because their
 * size is easy to work out: 24 vertices, 36 indices and half a unit to each side of the centre.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Shared by the tests and compared by reference to find a batch, so tests swap materials on
    /// renderers and leave these two unchanged.
    /// </summary>
    private static readonly Material Stone = new("stone", Color.Gray), Wood = new("wood", new Color(0.5f, 0.3f, 0.2f));

    /// <summary>
    /// Must run while a scene is being built. Material and static flag are set in the initialiser,
    /// so they are there when the component starts.
    /// </summary>
    private static MeshRenderer Box(Vector3 at, Material m, bool isStatic = true, Transform parent = null)
    {
        var o = new SceneObject("box", parent);
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => { r.Material = m; r.IsStatic = isStatic; });
    }

    /// <summary>
    /// Update has already run once on return, so the batches exist. The caller must dispose the
    /// host. The default cell of 100 is wide enough to keep the small test scenes in one region.
    /// </summary>
    private static (HeadlessHost Host, StaticBatcher Batcher, RenderingModule Module) Start(Action<Scene> build, float cellSize = 100f)
    {
        var host = new HeadlessHost();
        host.LoadScene(build);
        var batcher = new StaticBatcher { CellSize = cellSize };
        var module = host.Core.GetModule<RenderingModule>();
        batcher.Update(module.Renderers);
        return (host, batcher, module);
    }

    private static int Vertices(StaticBatcher b) => b.Batches.Sum(x => x.Mesh.Vertices.Length);

    [Fact]
    public void StaticRenderers_MergePerMaterial_InWorldSpace_DynamicOnesStayOut()
    {
        var (host, batcher, _) = Start(s =>
        {
            // Even i is stone, at x = 0, 4, 8, 12 and 16; odd i is wood, giving five members each.
            for (int i = 0; i < 10; i++) Box(new Vector3(i * 2, 0, 3), i % 2 == 0 ? Stone : Wood);
            Box(new Vector3(0, 5, 0), Stone, isStatic: false);
        });
        using var _h = host;
        Assert.Equal(2, batcher.Batches.Count);
        Assert.All(batcher.Batches, b => Assert.Equal(5, b.DrawnCount));
        // The dynamic box would add another 24 if it were merged.
        Assert.Equal(10 * 24, Vertices(batcher));
        var stone = batcher.Batches.Single(b => b.Material == Stone);
        // The first stone box spans x in [-0.5, 0.5], the last (x = 16) up to 16.5.
        Assert.Equal(-0.5f, stone.Bounds.Min.X, 4);
        Assert.Equal(16.5f, stone.Bounds.Max.X, 4);
        Assert.Equal(2.5f, stone.Bounds.Min.Z, 4);
        Assert.Equal(5 * 36, stone.Mesh.Indices.Length);
    }

    /// <summary>
    /// Boxes stand at x = 1 and 4. With a region of 10 both fall in cell 0; with 3 they fall in
    /// cells 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(3f, 2)]
    public void Regions_FollowTheScenesSetting_UnlessTheBatcherHasItsOwn(float region, int batches)
    {
        using var host = new HeadlessHost();
        host.LoadScene(s =>
        {
            RenderSettings.StaticBatchRegion = region;
            Box(new Vector3(1, 0, 1), Stone);
            Box(new Vector3(4, 0, 1), Stone);
        });
        // No CellSize is given, so the batcher takes the scene's setting.
        var batcher = new StaticBatcher();
        batcher.Update(host.Core.GetModule<RenderingModule>().Renderers);
        Assert.Equal(batches, batcher.Batches.Count);
        // The setting is static, so it is restored before a new batcher is asked for its default.
        RenderSettings.Reset();
        Assert.Equal(RenderSettings.DefaultStaticBatchRegion, new StaticBatcher().CellSize);
    }

    [Fact]
    public void Regions_SplitBatchesOfOneMaterial()
    {
        var (host, batcher, _) = Start(s =>
        {
            Box(new Vector3(1, 0, 1), Stone);
            Box(new Vector3(4, 0, 1), Stone);
            Box(new Vector3(25, 0, 1), Stone);
            Box(new Vector3(1, 12, 1), Stone); // the floor above
        }, cellSize: 10f);
        using var _h = host;
        // With cells of 10, x = 1 and 4 share a cell, x = 25 is in another, and y = 12 puts the
        // last box a level up. Counts are sorted because batch order is not checked.
        Assert.Equal(new[] { 1, 1, 2 }, batcher.Batches.Select(b => b.DrawnCount).OrderBy(n => n));
    }

    [Fact]
    public void SwitchingAMember_RebuildsOnlyItsBatch_AndLeavesItOut()
    {
        MeshRenderer target = null;
        var (host, batcher, module) = Start(s =>
        {
            target = Box(new Vector3(1, 0, 1), Stone);
            Box(new Vector3(3, 0, 1), Stone);
            Box(new Vector3(5, 0, 1), Wood);
        });
        using var _h = host;
        var stone = batcher.Batches.Single(b => b.Material == Stone);
        var wood = batcher.Batches.Single(b => b.Material == Wood);
        // Counters are compared with these values, so the test does not depend on how many builds
        // the first Update took.
        int woodBuilds = wood.Rebuilds, stoneBuilds = stone.Rebuilds;

        batcher.Update(module.Renderers);
        Assert.Equal(stoneBuilds, stone.Rebuilds); // nothing changed, nothing rebuilt

        target.Enabled = false;
        batcher.Update(module.Renderers);
        Assert.Equal(1, stone.DrawnCount);
        // One box of 24 vertices is left, the one at x = 3, so the bounds start at 3 - 0.5 = 2.5.
        Assert.Equal(24, stone.Mesh.Vertices.Length);
        Assert.Equal(2.5f, stone.Bounds.Min.X, 4);
        Assert.Equal(woodBuilds, wood.Rebuilds);

        target.SceneObject.SetActive(true);
        target.Enabled = true;
        batcher.Update(module.Renderers);
        // The same batch object is read after re-enabling, so the member has to return to it and
        // not to a new batch.
        Assert.Equal(2, stone.DrawnCount);

        // Deactivating the object has to act like disabling the component.
        target.SceneObject.SetActive(false);
        batcher.Update(module.Renderers);
        Assert.Equal(1, stone.DrawnCount);
    }

    [Fact]
    public void ChangedOrDestroyedMembers_LeaveTheirBatch()
    {
        MeshRenderer a = null, b = null;
        var see = new Material("glass", new Color(1, 1, 1, 0.3f)) { Transparent = true };
        var (host, batcher, module) = Start(s =>
        {
            a = Box(new Vector3(1, 0, 1), Stone);
            b = Box(new Vector3(2, 0, 1), Stone);
            Box(new Vector3(3, 0, 1), see);
        });
        using var _h = host;
        Assert.Single(batcher.Batches); // see-through surfaces are not batched
        Assert.False(StaticBatcher.IsBatched(module.Renderers.First(r => r.Material == see), 0));

        a.Material = Wood;
        batcher.Update(module.Renderers);
        // The renderer moves to a new wood batch while b keeps the stone one.
        Assert.Equal(2, batcher.Batches.Count);
        Assert.Equal(1, batcher.Batches.Single(x => x.Material == Wood).DrawnCount);
        Assert.Equal(1, batcher.Batches.Single(x => x.Material == Stone).DrawnCount);

        SceneObject.Destroy(b.SceneObject);
        // The step completes the destruction before the batcher reads the renderers again.
        host.Step();
        batcher.Update(module.Renderers);
        // Stone has lost its last member, and an empty batch is removed, leaving only wood.
        Assert.Single(batcher.Batches);

        a.IsStatic = false;
        batcher.Update(module.Renderers);
        Assert.Empty(batcher.Batches);
    }

    [Fact]
    public void MovedMember_IsRebuiltAtItsNewPlace()
    {
        MeshRenderer a = null;
        var (host, batcher, module) = Start(s => a = Box(new Vector3(1, 0, 1), Stone));
        using var _h = host;
        a.Transform.Position = new Vector3(4, 0, 1);
        batcher.Update(module.Renderers);
        // Vertices are merged in world space, so a move requires a rebuild: the box at 4 starts at
        // 3.5.
        Assert.Equal(3.5f, batcher.Batches[0].Bounds.Min.X, 4);
    }

    [Fact]
    public void LargeGroups_AreSplitBelowTheVertexLimit()
    {
        var (host, batcher, _) = Start(s =>
        {
            var sphere = Mesh.Primitive(PrimitiveMesh.Sphere);
            for (int i = 0; i < 300; i++)
            {
                var o = new SceneObject("ball");
                // Integer division makes rows of 20, so x runs to 19 and z to 14. That is far less
                // than a cell of 100, leaving the vertex limit as the reason to split.
                o.Transform.Position = new Vector3(i % 20, 0, i / 20);
                o.AddComponent<MeshRenderer>(r => { r.Mesh = sphere; r.Material = Stone; r.IsStatic = true; });
            }
        });
        using var _h = host;
        int perSphere = Mesh.Primitive(PrimitiveMesh.Sphere).Vertices.Length;
        Assert.True(batcher.Batches.Count >= 2);
        Assert.All(batcher.Batches, b => Assert.True(b.Mesh.Vertices.Length <= StaticBatcher.MaxVerticesPerBatch));
        // Splitting must neither lose nor repeat a sphere.
        Assert.Equal(300 * perSphere, Vertices(batcher));
    }
}
