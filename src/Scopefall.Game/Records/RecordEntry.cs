namespace Scopefall.Game.Records;

/// <summary>A play just entered in the records: what it came to and which records it set, for
/// the result panel to call out.</summary>
public sealed record RecordEntry(MissionRun Run, NewRecords Set, MissionRecord Record);
