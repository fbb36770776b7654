using System.Text.Json.Serialization;

namespace Services.Simulated;

/// <summary>Serializer metadata for <see cref="SimulationSettings"/>, generated at build time: no reflection pass over the settings on each start.</summary>
[JsonSerializable(typeof(SimulationSettings))]
internal sealed partial class SimulationSettingsJson : JsonSerializerContext;
