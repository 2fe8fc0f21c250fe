using System.Text.Json.Serialization;

namespace Tessera.Headless;

/// <summary>
/// The summary's serialiser, written at build time: serialising by reflection emits code at run time, which the
/// end of a long run pays for in memory.
/// </summary>
[JsonSerializable(typeof(SimSummary))]
internal sealed partial class SimSummaryJson : JsonSerializerContext;
