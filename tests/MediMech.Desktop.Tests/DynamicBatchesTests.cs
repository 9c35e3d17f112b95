using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Desktop.Tests;

/// <summary>Moving things merged frame after frame: what did not move is kept, whatever moved or changed is merged afresh.</summary>
public class DynamicBatchesTests
{
    private static MeshRenderer Add(Runtime runtime, string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = runtime.Add(new SceneObject(name));
        obj.Transform.Position = position;
        var r = obj.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    [Fact]
    public void Only_what_moved_or_changed_is_merged_again_and_the_merge_matches_the_scene()
    {
        var runtime = new Runtime();
        var look = new Material("Grey");
        var boxMesh = MeshKit.Box(Vector3.One);
        var parked = Add(runtime, "Parked", boxMesh, new Vector3(0, 0, 0), look);
        var driven = Add(runtime, "Driven", MeshKit.Box(Vector3.One), new Vector3(5, 0, 0), look);
        var list = new List<MeshRenderer> { parked, driven };
        var splits = new PlainSplits();
        using var batches = new DynamicBatches();

        void Check(int changed)
        {
            batches.Fill(list, splits);
            var chunk = Assert.Single(batches.Groups)[0];
            Assert.Equal(changed, chunk.ChangedVertices);
            var at = 0;
            foreach (var r in list)
                for (var i = 0; i < r.Mesh!.VertexCount; i++)
                    Assert.Equal(Vector3.Transform(r.Mesh.Positions[i], r.Transform.WorldMatrix), chunk.Positions[at++]);
        }

        Check(changed: 2 * boxMesh.VertexCount); // the first frame merges both
        Check(changed: 0);
        driven.Transform.Position = new Vector3(6, 0, 0);
        Check(changed: boxMesh.VertexCount);
        boxMesh.Positions[0] = new Vector3(9, 9, 9); // the parked one's mesh edited in place
        boxMesh.MarkChanged();
        Check(changed: boxMesh.VertexCount);
        list.Reverse(); // the same renderers in another order land elsewhere
        Check(changed: 2 * boxMesh.VertexCount);
    }

    [Fact]
    public void A_prepared_look_first_seen_in_play_merges_without_garbage_and_growing_keeps_what_was_merged()
    {
        var runtime = new Runtime();
        var look = new Material("Grey");
        // 40 boxes of 24 vertices: far more than a chunk starts with, so its buffers grow while it fills.
        var all = Enumerable.Range(0, 40).Select(i => Add(runtime, $"Car{i}", MeshKit.Box(Vector3.One), new Vector3(2 * i, 0, 0), look)).ToList();
        var first = all.Take(1).ToList();

        long GarbageOfPlay(DynamicBatches batches, PlainSplits splits)
        {
            batches.Prepare(all, splits); // the scene's load
            batches.Fill(first, splits);
            var before = GC.GetAllocatedBytesForCurrentThread();
            batches.Fill(all, splits); // the rest come into view at once
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        using (var warm = new DynamicBatches()) GarbageOfPlay(warm, new PlainSplits()); // the code's first run
        using var batches = new DynamicBatches();
        Assert.Equal(0, GarbageOfPlay(batches, new PlainSplits()));
        var chunk = Assert.Single(batches.Groups)[0];
        var at = 0;
        foreach (var r in all)
            for (var i = 0; i < r.Mesh!.VertexCount; i++)
                Assert.Equal(Vector3.Transform(r.Mesh.Positions[i], r.Transform.WorldMatrix), chunk.Positions[at++]);
        Assert.Equal(at, chunk.VertexCount);
    }
}
