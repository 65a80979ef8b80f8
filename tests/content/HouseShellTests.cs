/*
 * Tests the house's geometry apart from its story: the shell alone is built in an empty host and
 * paths are asked between room centers, then the full scene is built once to check Optimizador.
 * The room pairs cover neighbours as well as long routes such as boiler room to attic.
 */
using System.Numerics;
using SixthHour.Content.Level;
using SixthHour.Content.Scenes;
using SixthHour.Engine;

namespace SixthHour.Tests.Content;

/// <summary>The house's floor plan: every room can be walked to from the cell, across the three storeys.</summary>
public class HouseShellTests
{
    [Theory]
    [InlineData("Cell", "Workshop")]
    [InlineData("Workshop", "Hall")]
    [InlineData("Hall", "Landing")]
    [InlineData("Hall", "Stairwell")]
    [InlineData("Cell", "Hall")]
    [InlineData("Boiler room", "Attic")]
    [InlineData("Laundry", "Nursery")]
    [InlineData("Study", "Bedroom")]
    public void EveryRoom_IsReachable_OnTheNavigationMesh(string from, string to)
    {
        using var host = new HeadlessHost();
        HouseShell shell = null;
        // Room centers are read from shell after the load, so the build callback has to assign the
        // outer variable.
        host.LoadScene(s => { shell = new HouseShell(new HouseKit()); shell.Build(new SceneObject("House").Transform); });
        host.Step();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(shell[from].Center, shell[to].Center, path), $"no path from {from} to {to}");
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // A path may exist and still stop short, so the status must be Complete and the last
        // corner within 0.5 m of the target room's center.
        var end = path.Corners[path.CornerCount - 1];
        Assert.True(Vector3.Distance(end, shell[to].Center) < 0.5f, $"the path ends at {end}");
    }

    [Fact]
    public void HouseScene_Builds_WithTheOptimizerOnTheBasement()
    {
        using var host = new HeadlessHost(new BuildList().Add(HouseScene.SceneName, HouseScene.Build));
        host.Load(HouseScene.SceneName);
        host.Step();
        var opt = SceneObject.FindFirst<SixthHour.Game.Optimizador>();
        Assert.Equal(1, opt.pisoActivado);
        Assert.True(opt.mallasPiso2.Count > 50);
    }
}
