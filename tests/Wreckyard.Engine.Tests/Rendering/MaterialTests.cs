/*
 * Checks who owns a material, property block or mesh after it has been read or assigned. The
 * shared properties hand out the asset itself, while reading Materials or MeshFilter.Mesh gives
 * the renderer or filter its own copy, made once and then kept. The tests change one side and
 * check that the other did not follow.
 */
using System.Numerics;
using static Wreckyard.Engine.Tests.Rendering.RenderScene;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialTests
{
    [Fact]
    public void TestMaterialsAreCopiedOnFirstAccessOnlyForThatRenderer()
    {
        using var host = new HeadlessHost();
        var paint = new Material("Paint", Color.Red);
        MeshRenderer a = AddCube(Vector3.Zero), b = AddCube(Vector3.One);
        a.SharedMaterials = new[] { paint, paint };
        b.SharedMaterial = paint;

        // The read itself makes the copies and puts them in the renderer's slots, which is why
        // SharedMaterials returns the same objects afterwards.
        Material[] own = a.Materials;
        own[0].Color = Color.Blue;
        Assert.NotSame(paint, own[0]);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Same(paint, b.SharedMaterial);
        Assert.Same(own[0], a.Materials[0]); // copied once, not on every access
        Assert.Same(own[0], a.SharedMaterials[0]);

        // Changing the shared asset reaches every renderer still using it.
        paint.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
    }

    [Fact]
    public void TestAssigningAMaterialArrayTakesItAsGiven()
    {
        using var host = new HeadlessHost();
        var lit = new Material("Lit");
        MeshRenderer lamp = AddCube(Vector3.Zero);
        Material[] slots = lamp.Materials;
        slots[0] = lit;
        // Assigning does not copy: lit itself goes into the slot, so SharedMaterial returns that
        // very object.
        lamp.Materials = slots;
        Assert.Same(lit, lamp.SharedMaterial);
        // Reading them again makes this renderer its own copy, leaving the asset alone.
        lamp.Materials[0].EmissionColor = Color.White;
        Assert.Equal(Color.Black, lit.EmissionColor);
    }

    [Fact]
    public void TestPropertyBlockOverridesAndNamedColours()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = AddCube(Vector3.Zero);
        var block = new MaterialPropertyBlock();
        int emission = MaterialProperties.ToId("_EmissionColor");
        Assert.Equal(Material.EmissionColorId, emission);
        block.SetColor(emission, new Color(2, 2, 2, 2));
        r.SetPropertyBlock(block);
        block.SetColor(emission, Color.Black); // the renderer kept a copy
        var read = new MaterialPropertyBlock();
        // GetPropertyBlock fills the block passed in, so the caller must supply one.
        r.GetPropertyBlock(read);
        Assert.Equal(new Color(2, 2, 2, 2), read.GetColor(emission));
        Assert.True(r.HasPropertyBlock);
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);

        var m = new Material("Glass") { EmissionColor = new Color(0.5f, 0.5f, 0.5f), EmissionIntensity = 2f };
        // The named colour is the emission colour times its intensity, alpha included: 0.5 × 2 = 1
        // for red, green and blue, and 1 × 2 = 2 for alpha.
        Assert.Equal(new Color(1, 1, 1, 2), m.GetColor("_EmissionColor"));
        m.SetColor("_Color", Color.Yellow);
        Assert.Equal(Color.Yellow, m.Color);
        Assert.Throws<ArgumentException>(() => m.SetColor("_NoSuchColour", Color.Red));
    }

    [Fact]
    public void TestMeshFilterGivesItsOwnCopyToEdit()
    {
        using var host = new HeadlessHost();
        Mesh shared = UnitCube();
        MeshRenderer a = AddCube(Vector3.Zero, shared), b = AddCube(Vector3.One, shared);
        MeshFilter filter = a.GetComponent<MeshFilter>()!;
        Mesh own = filter.Mesh!;
        // Writes into the array in place, so the copy must have its own vertex array and not just
        // be a new Mesh around the shared one.
        own.Vertices[0] = new Vector3(-3f);
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Equal(new Vector3(-0.5f), shared.Vertices[0]);
        Assert.Same(shared, b.Mesh);
    }
}
