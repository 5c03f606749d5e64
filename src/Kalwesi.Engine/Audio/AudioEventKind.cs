/*
 * Tells apart the source actions that NullAudioBackend records and counts.
 */
namespace Kalwesi.Engine.Audio;

public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    Resume,
}
