using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Rebuilds a body's box shapes without garbage. A rebuild (a scale change every frame while a tween squashes a
/// collider) used to clear the body's shapes through the solver, which makes a set and an enumerator each time,
/// and to make new shapes. Here the clearing runs the solver's own steps in its own order, and the shapes it takes
/// off are kept and handed out again with a new solver id taken at the moment a new shape would have taken it, so
/// the solver sees what it saw before: the same ids in the same order, the same tree, the same dropped contacts.
/// One per physics world; main thread.
/// </summary>
internal sealed class ShapeRecycler
{
    // Enough for every squashed collider of a busy scene; shapes beyond it are left to the collector.
    private const int MostKept = 256;

    private readonly Stack<ColliderBoxShape> _boxes = new();
    private readonly Stack<ColliderOffsetShape> _offsetBoxes = new();

    /// <summary>Takes every shape off <paramref name="body"/> as <c>ClearShapes</c> with the mass preserved does, and keeps the boxes.</summary>
    public void Clear(RigidBody body)
    {
        var shapes = InternalShapesOf(body);
        if (shapes.Count == 0) return;
        var world = body.World;
        for (int i = 0; i < shapes.Count; i++) RemoveDeferredArbitersForShape(world, body, shapes[i].ShapeId);
        foreach (var arbiter in ContactsOf(body))
        {
            var key = arbiter.Handle.Data.Key;
            if (Holds(shapes, key.Key1) || Holds(shapes, key.Key2)) world.Remove(arbiter);
        }
        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            var shape = shapes[i];
            world.DynamicTree.RemoveProxy(shape);
            SetRigidBody(shape, null);
            shapes.RemoveAt(i);
            Keep(shape);
        }
    }

    /// <summary>A box shape as <see cref="ColliderShapes.Box"/> makes it, from a kept one when there is one.</summary>
    public RigidBodyShape Box(Collider owner, JVector size, Vector3 offset, Quaternion rotation, bool offCentre)
    {
        if (!offCentre)
        {
            if (!_boxes.TryPop(out var box)) return new ColliderBoxShape(owner, size);
            Renew(box);
            box.Size = size;
            box.Reset(owner);
            return box;
        }

        if (!_offsetBoxes.TryPop(out var moved)) return new ColliderOffsetShape(owner, new BoxShape(size), offset, JMatrix.CreateFromQuaternion(rotation));
        // A new offset box takes the inner box's id first, then its own.
        var inner = (BoxShape)moved.OriginalShape;
        Renew(inner);
        inner.Size = size;
        Renew(moved);
        moved.Translation = offset;
        moved.Transformation = JMatrix.CreateFromQuaternion(rotation);
        moved.Reset(owner);
        return moved;
    }

    private void Keep(RigidBodyShape shape)
    {
        switch (shape)
        {
            case ColliderBoxShape box when _boxes.Count < MostKept:
                _boxes.Push(box);
                break;
            case ColliderOffsetShape { OriginalShape: BoxShape inner } moved when inner.GetType() == typeof(BoxShape) && _offsetBoxes.Count < MostKept:
                _offsetBoxes.Push(moved);
                break;
        }
    }

    private static bool Holds(List<RigidBodyShape> shapes, ulong id)
    {
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == id) return true;
        return false;
    }

    private static void Renew(Shape shape) => ShapeIdOf(shape) = World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> InternalShapesOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "RemoveDeferredArbitersForShape")]
    private static extern void RemoveDeferredArbitersForShape(World world, RigidBody body, ulong shapeId);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_RigidBody")]
    private static extern void SetRigidBody(RigidBodyShape shape, RigidBody? body);
}
