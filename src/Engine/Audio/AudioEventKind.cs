/*
 * Labels each entry that RecordingAudioOutput logs with the request made.
 */
namespace Orbway.Engine;

public enum AudioEventKind { OneShot, Start, Stop, Seek, Level }
