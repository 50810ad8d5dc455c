/*
 * Pairs a time with the value a track has then.
 */
namespace Fennick.Engine;

public readonly record struct Keyframe(float Time, float Value);
