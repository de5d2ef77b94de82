/*
 * Checks ray queries, trigger contacts and rigid body motion against distances and speeds that
 * follow from the shapes' sizes. Place creates an object with one collider at a given position and
 * layer, and RunFixed advances the game loop by whole physics steps. Ray tests query straight
 * after placing or moving a collider, without running a frame, while trigger and falling tests
 * need steps to pass. The game loop is reset around each test, so colliders and layer settings do
 * not carry over.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class PhysicsTests : IDisposable
{
    public PhysicsTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Sets layer and position before adding the collider, so the shape comes into being at its
    /// final place and a ray can be cast at once.
    /// </summary>
    static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Gives each frame the length of one fixed step, so the number of frames is the number of
    /// physics steps; 50 of them make one second.
    /// </summary>
    static void RunFixed(int steps)
    {
        for (int i = 0; i < steps; i++) GameLoop.RunFrame(Time.FixedDeltaTime);
    }

    [Fact]
    public void RaycastReturnsTheNearestHitOnTheMaskedLayers()
    {
        var far = Place<BoxCollider>("far", new Vector3(0, 0, 10));
        var near = Place<SphereCollider>("near", new Vector3(0, 0, 5), layer: 11);
        near.Radius = 1f;
        var capsule = Place<CapsuleCollider>("capsule", new Vector3(0, 0, 3), layer: 12);
        capsule.Transform.EulerAngles = new Vector3(0, 0, 90); // lying along X
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(capsule, hit.Collider);
        // The capsule lies across the ray, so its radius of 0.5 faces the origin: 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);

        // The mask has one bit per layer; 1 << 11 looks past the nearer capsule on layer 12 to the
        // sphere, whose surface is at 5 - 1 = 4.
        Assert.True(Physics.Raycast(ray, out hit, 100f, 1 << 11));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Same(near.Transform, hit.Transform);

        Assert.True(Physics.Raycast(ray, out hit, 100f, 1 << 0));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);

        // The box's near face is at 9.5, so a ray of length 9 ends before it.
        Assert.False(Physics.Raycast(ray, out _, 9f, 1 << 0)); // too short
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _)); // behind the origin

        var all = Physics.RaycastAll(ray);
        // The expected order is by distance: 2.5, 4, 9.5, not the order of creation.
        Assert.Equal(new Collider[] { capsule, near, far }, Array.ConvertAll(all, h => h.Collider!));

        near.GameObject.SetActive(false);
        Assert.True(Physics.Raycast(ray, out hit, 100f, 1 << 11 | 1 << 0));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void ATapThroughTheCameraFindsTheColliderUnderIt()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var left = Place<BoxCollider>("left", new Vector3(-2, 0, 0), layer: 11);
        var right = Place<BoxCollider>("right", new Vector3(2, 0, 0), layer: 12);
        const int mask = 1 << 11 | 1 << 12;
        var centre = cam.WorldToScreenPoint(left.Transform.Position);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(centre.X, centre.Y)), out var hit, 100f, mask));
        Assert.Same(left, hit.Collider);
        Assert.Equal(-0.5f, hit.Point.Z, 3); // on the face towards the camera
        centre = cam.WorldToScreenPoint(right.Transform.Position);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(centre.X, centre.Y)), out hit, 100f, mask));
        Assert.Same(right, hit.Collider);
        // The ray through the middle runs along x = 0, while the boxes span -2.5 to -1.5 and 1.5
        // to 2.5.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f)), out _, 100f, mask)); // between them
        // centre still holds the right box's screen position, but this mask admits the left box's
        // layer alone.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(centre.X, centre.Y)), out _, 100f, 1 << 11));
    }

    [Fact]
    public void RaysHitTurnedAndScaledBoxesOnTheirFaces()
    {
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 5));
        box.Size = new Vector3(1, 1, 1);
        box.Transform.LocalScale = new Vector3(1, 1, 4);   // 4 deep
        box.Transform.EulerAngles = new Vector3(0, 90, 0); // depth now along X
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The long side lies along X now, so the side facing the ray is half of 1 deep: 5 - 0.5.
        // Along X the half depth is 2, which puts that face 8 from the start at -10.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0, 5), Vector3.UnitX), out hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// Counts the calls without looking at the other collider, so its numbers mean something only
    /// while a single pair can touch.
    /// </summary>
    sealed class TriggerLog : Component, ITriggerListener
    {
        public int Enters, Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void TriggerEnterAndExitFireOnceEachOnBothSidesAndRespectTheLayerMatrix()
    {
        var gate = Place<BoxCollider>("gate", new Vector3(0, 0, 0), layer: 3);
        gate.IsTrigger = true;
        // The gate reaches from x -0.5 to 0.5, and the mover's radius of 0.25 widens the contact
        // to -0.75 to 0.75.
        gate.Size = new Vector3(1, 4, 4);
        var gateLog = gate.AddComponent<TriggerLog>();

        var mover = Place<SphereCollider>("mover", new Vector3(-3, 0, 0), layer: 9);
        mover.Radius = 0.25f;
        var body = mover.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var moverLog = mover.AddComponent<TriggerLog>();

        // Moves from x -3 to 3 in steps of 0.1 with one physics step after each. The contact is
        // 1.5 wide, so the mover cannot jump across it between two steps.
        void Sweep()
        {
            for (int i = 0; i <= 60; i++)
            {
                body.MovePosition(new Vector3(-3 + i * 0.1f, 0, 0));
                RunFixed(1);
            }
        }

        Sweep();
        Assert.Equal((1, 1), (gateLog.Enters, gateLog.Exits));
        Assert.Equal((1, 1), (moverLog.Enters, moverLog.Exits));

        Physics.IgnoreLayerCollision(3, 9);
        // This sweep starts with a jump back from x 3 to -3; with the layer pair ignored, neither
        // that jump nor the crossing may count.
        Sweep();
        Assert.Equal((1, 1), (gateLog.Enters, gateLog.Exits));

        // a collider that goes away while inside ends the contact for the other side
        Physics.IgnoreLayerCollision(3, 9, false);
        body.MovePosition(Vector3.Zero);
        RunFixed(2);
        Assert.Equal(2, gateLog.Enters);
        // Ends the contact by deactivation alone: the exit is expected at once, with no physics
        // step in between.
        mover.GameObject.SetActive(false);
        Assert.Equal(2, gateLog.Exits);
    }

    [Fact]
    public void ACopyOfALiveColliderIsItsOwnShape()
    {
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 5));
        var copy = EngineObject.Instantiate(box.GameObject).GetComponent<BoxCollider>()!;
        copy.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(copy, hit.Collider);
        // The immediate form is needed because the next ray is cast without a frame in which a
        // delayed destruction could happen.
        EngineObject.DestroyImmediate(copy.GameObject);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void AFallingBodyDropsAsGravityPredictsAndRestsOnAStaticBox()
    {
        var ball = Place<SphereCollider>("ball", new Vector3(0, 10, 0));
        var body = ball.AddComponent<Rigidbody>();
        RunFixed(50); // one second
        float fell = 10 - ball.Transform.Position.Y;
        // 4.905 is half of 9.81 times one second squared; 5 % allows for the error of fixed steps.
        Assert.InRange(fell, 4.905f * 0.95f, 4.905f * 1.05f);
        Assert.InRange(body.Velocity.Y, -9.81f * 1.05f, -9.81f * 0.95f);

        body.IsKinematic = true;
        var before = ball.Transform.Position;
        RunFixed(10);
        Assert.Equal(before, ball.Transform.Position);

        // Centre -0.5 and height 1 put the floor's top at y = 0, so the ball's centre comes to
        // rest at its radius.
        var floor = Place<BoxCollider>("floor", new Vector3(0, -0.5f, 0));
        floor.Size = new Vector3(20, 1, 20);
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0, 2, 0), ForceMode.Impulse);
        // The impulse shows in the velocity before any step runs; 2 units giving a speed of 2
        // means the body has mass 1.
        Assert.Equal(2f, body.Velocity.Y, 3);
        // Four seconds: the fall from about y = 5 takes little more than one, and the rest lets
        // the ball settle.
        RunFixed(200);
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.51f); // radius 0.5 on top of the floor
        Assert.InRange(body.Velocity.Length(), 0f, 0.3f);
    }
}
