using Platform;

namespace Services.Simulated;

/// <summary>The attribution stand-in's singleton component; it only marks the object that carries the service.</summary>
public sealed class SimulatedAttributionComponent : Component;
