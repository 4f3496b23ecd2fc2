using System.Runtime.CompilerServices;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// One lane plan per chunk shape of the loaded content, kept as long as that content is: every
/// scene that builds its road templates from it shares the meshes, so a new run makes none.
/// </summary>
public static class LanePlans
{
    private static readonly ConditionalWeakTable<object, LanePlan> plans = new();

    /// <summary>The plan for this shape; the first call starts the work from the template.</summary>
    public static LanePlan For(object shape, MeshBuilder template) =>
        plans.GetValue(shape, _ => LanePlan.Prepare(template));
}
