using System.Reflection;
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Architecture;

/// <summary>
/// Game state that outlives a scene lives in RunState fields, so two runs (two hosts) never share
/// it. A plain mutable static would leak one test's run into the next; this finds any.
/// </summary>
public sealed class RunStateRuleTests
{
    [Fact]
    public void Game_code_keeps_no_mutable_static_fields()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.Name.Contains('<')) continue; // compiler-made caches
                bool runState = field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(RunState<>);
                if (field.IsInitOnly && (runState || IsImmutable(field.FieldType))) continue;
                offenders.Add(type.FullName + "." + field.Name);
            }
        }
        Assert.True(offenders.Count == 0, "Mutable statics (declare them as static readonly RunState<T>): " + string.Join(", ", offenders));
    }

    // Read-only tables of plain values are fine as statics: nothing a run does can change them.
    private static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type.IsValueType && type.IsDefined(typeof(System.Runtime.CompilerServices.IsReadOnlyAttribute), false)
        || type.IsGenericType && type.GetGenericTypeDefinition().Namespace == "System.Collections.Immutable"
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>);
}
