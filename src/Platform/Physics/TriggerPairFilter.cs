using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>Keeps trigger shapes out of the solver's contacts; their overlaps are polled instead.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is IColliderShape { IsTrigger: true } || proxyB is IColliderShape { IsTrigger: true });
}
