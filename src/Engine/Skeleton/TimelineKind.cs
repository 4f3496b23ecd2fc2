/*
 * Selects how many values a key holds and how they apply.
 */
namespace Orbway.Engine;

public enum TimelineKind { Rotate, Translate, Scale }
