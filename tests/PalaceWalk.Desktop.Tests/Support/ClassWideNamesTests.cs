/*
 * Scans the compiled IL of this test assembly for classes that touch a writable static field of a
 * Behaviour subclass while outside the collection named by ClassWideNames.Name. The test gathers
 * those fields by reflection, passes the methods and constructors of each type outside that
 * collection to FieldsUsed, and fails with a sorted list of what it found. FieldsUsed steps
 * through the raw bytes with the opcode table. Only direct loads and stores count: a field changed
 * inside a called method of another assembly goes unseen.
 */
using System.Reflection;
using System.Reflection.Emit;
using PalaceWalk.Engine.Host;
using PalaceWalk.Tour;

namespace PalaceWalk.Desktop.Tests.Support;

public sealed class ClassWideNamesTests
{
    [Fact]
    public void Every_test_class_that_sets_or_reads_a_class_wide_field_of_a_behaviour_runs_in_their_collection()
    {
        var classWide = typeof(TourBehaviours).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Behaviour)))
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && !field.IsInitOnly && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .ToHashSet();
        // With no fields to look for, the scan below would pass without checking anything.
        Assert.NotEmpty(classWide);

        var outside = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(ClassWideNamesTests).Assembly.GetTypes())
        {
            // Lambdas and iterators live in nested types: they count for the class that holds them.
            var holder = type;
            while (holder.DeclaringType is { } outer) holder = outer;
            if (CollectionOf(holder) == ClassWideNames.Name) continue;
            // GetMethods leaves constructors out, so they are joined on; static ones hold the
            // field initialisers.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly).Cast<MethodBase>()
                .Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
            {
                foreach (var field in FieldsUsed(method))
                    if (classWide.Contains(field)) outside.Add($"{holder.Name} uses {field.DeclaringType!.Name}.{field.Name}");
            }
        }
        Assert.Empty(outside);
    }

    private static string? CollectionOf(Type type)
        => type.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>The static fields <paramref name="method"/> loads or stores, read from its IL.</summary>
    private static IEnumerable<FieldInfo> FieldsUsed(MethodBase method)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body.
        if (il is null) yield break;
        for (int at = 0; at < il.Length;)
        {
            // Two-byte opcodes start with 0xFE and are keyed as a negative short: FE 01 (ceq)
            // gives 0xFE01, which is -511.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = OpCodesByValue[value];
            at += code.Size;
            if (code == OpCodes.Ldsfld || code == OpCodes.Stsfld || code == OpCodes.Ldsflda)
            {
                FieldInfo? field = null;
                // The token follows the opcode; one that names a field of a generic type needs the
                // declaring type's arguments to resolve.
                try { field = method.Module.ResolveField(BitConverter.ToInt32(il, at), method.DeclaringType?.GetGenericArguments(), null); }
                catch (ArgumentException) { }
                if (field is not null) yield return field;
            }
            // Operands must be skipped exactly, or their bytes would be read as opcodes. A switch
            // holds a count and then that many 4-byte targets, so three targets take 16 bytes.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }
}
