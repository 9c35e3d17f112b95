using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Physics;

/// <summary>A runtime with a few ways to put bodies in it, run at the fixed physics step.</summary>
internal sealed class PhysicsScene
{
    public Runtime Runtime { get; } = new();

    public SceneObject Ground(float size = 200, float top = 0)
    {
        var ground = new SceneObject("Ground").At(new Vector3(0, top - 0.5f, 0));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(size, 1, size) });
        return Runtime.Add(ground);
    }

    /// <summary>A triangle floor of two triangles sharing the diagonal edge from (-h,0,-h) to (h,0,h).</summary>
    public SceneObject MeshFloor(float half = 20)
    {
        var floor = new SceneObject("Floor");
        floor.AddBehaviour<MeshCollider>().SetTriangles(
            new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            new[] { 0, 2, 1, 0, 3, 2 });
        return Runtime.Add(floor);
    }

    /// <summary>A ramp rising along +Z from height 0 at z=<paramref name="start"/> to <paramref name="rise"/> over <paramref name="run"/> metres.</summary>
    public SceneObject Ramp(float start, float run, float rise, float width = 8)
    {
        var ramp = new SceneObject("Ramp");
        var w = width / 2;
        ramp.AddBehaviour<MeshCollider>().SetTriangles(
            new[] { new Vector3(-w, 0, start), new Vector3(w, 0, start), new Vector3(w, rise, start + run), new Vector3(-w, rise, start + run) },
            new[] { 0, 2, 1, 0, 3, 2 });
        return Runtime.Add(ramp);
    }

    public (SceneObject Obj, Rigidbody Body) Crate(Vector3 position, float mass = 10, string name = "Crate")
    {
        var crate = new SceneObject(name).At(position);
        crate.AddBehaviour<BoxCollider>();
        var body = crate.AddBehaviour(new Rigidbody { Mass = mass });
        Runtime.Add(crate);
        return (crate, body);
    }

    public SceneObject Zone(Vector3 position, Vector3 size, string name = "Zone")
    {
        var zone = new SceneObject(name).At(position);
        zone.AddBehaviour(new BoxCollider { Size = size, IsTrigger = true });
        zone.AddBehaviour<HitLog>();
        return Runtime.Add(zone);
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(GameTime.PhysicsStep);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / GameTime.PhysicsStep));
}

/// <summary>Writes down the trigger and contact hooks its object receives.</summary>
internal sealed class HitLog : Behaviour
{
    public List<string> Entered { get; } = new();
    public int Stays { get; private set; }
    public List<Contact> Contacts { get; } = new();

    protected internal override void OnBodyEntered(Collider other) => Entered.Add(other.Object.Name);
    protected internal override void OnBodyStays(Collider other) => Stays++;
    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);
}
