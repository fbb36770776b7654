/*
 * Declares the event kinds in an order PhysicsHooks relies on for mask bits and range checks.
 */
namespace Platform.Physics;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
