/*
 * Enforces the layering rule by reflection over the built game assembly. The test picks the
 * platform types, collects what each one refers to in its signatures and method bodies, and lists
 * references to types of the same assembly outside the allowed namespaces. Bodies are read by
 * walking raw IL and resolving its metadata tokens, so a use inside a method counts even if no
 * signature shows it. A failure lists each pair as "user -> used".
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Zorbi.Tests.Platform
{
    /// <summary>
    /// The platform layer and the painters it draws its widgets with know nothing of the screens, the shell or the
    /// command line built on them. The painters are leaf drawing code (shapes, colours, fonts), so the widgets may
    /// use them without reaching upward.
    /// </summary>
    public class LayeringTests
    {
        private static readonly string[] PlatformNamespaces = ["Zorbi.Platform", "Zorbi.Art"];

        [Fact]
        public void Platform_types_use_only_platform_types_of_the_game_assembly()
        {
            var assembly = typeof(GameRuntime).Assembly;
            var platform = assembly.GetTypes().Where(IsPlatform).ToList();
            // An empty list would pass the final check, so two known types prove that the filter
            // still finds something.
            Assert.Contains(typeof(WindowHost), platform);
            Assert.Contains(typeof(CardPainter), platform);
            var upward = platform
                .SelectMany(type => ReferencedTypes(type).Select(used => (type, used)))
                .Where(pair => pair.used.Assembly == assembly && !IsPlatform(pair.used))
                .Select(pair => $"{pair.type.FullName} -> {pair.used.FullName}")
                .Distinct()
                .ToList();
            Assert.Empty(upward);
        }

        /// <summary>
        /// The added dot keeps a namespace that merely starts with the same letters from matching:
        /// "Zorbi.Art.Cards" counts, "Zorbi.Artwork" does not. Generated types pass whatever their
        /// namespace, since the last condition stands outside the &amp;&amp; chain.
        /// </summary>
        private static bool IsPlatform(Type type) => Outermost(type).Namespace is { } name && PlatformNamespaces.Any(ns => name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal)) || IsGenerated(type);

        /// <summary>Types the compiler and its generators add to the assembly (constant data, regular expressions).</summary>
        private static bool IsGenerated(Type type) =>
            Outermost(type).Name.StartsWith('<') || Outermost(type).Namespace?.StartsWith("System.", StringComparison.Ordinal) == true;

        /// <summary>
        /// Nested types are judged by the type that contains them. A closure class inside a screen
        /// therefore counts as part of the screen and is not excused as generated because of its
        /// own name.
        /// </summary>
        private static Type Outermost(Type type)
        {
            while (type.DeclaringType != null) type = type.DeclaringType;
            return type;
        }

        /// <summary>
        /// DeclaredOnly leaves inherited members to the base type, which is recorded as a reference
        /// of its own.
        /// </summary>
        private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        /// <summary>Every type a type's signatures name, and every type or member its method bodies use.</summary>
        private static IEnumerable<Type> ReferencedTypes(Type type)
        {
            // Entries may be null, as an interface has no base type; OfType drops them at the end.
            var found = new List<Type?> { type.BaseType };
            found.AddRange(type.GetInterfaces());
            found.AddRange(type.GetFields(Everything).Select(f => f.FieldType));
            found.AddRange(type.GetProperties(Everything).Select(p => p.PropertyType));
            found.AddRange(type.GetEvents(Everything).Select(e => e.EventHandlerType));
            // Property accessors come with the methods, and static constructors with the
            // constructors, so code in getters and field initialisers is scanned too.
            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (method is MethodInfo info) found.Add(info.ReturnType);
                found.AddRange(method.GetParameters().Select(p => p.ParameterType));
                found.AddRange(BodyReferences(method));
            }
            return found.OfType<Type>().SelectMany(Unwrap);
        }

        /// <summary>
        /// Breaks a type down to its named parts, so a game type cannot hide in an array or a type
        /// argument: Dictionary&lt;string, Card[]&gt; gives string, Card and the open
        /// Dictionary&lt;,&gt;. Type parameters name no concrete type and give nothing.
        /// </summary>
        private static IEnumerable<Type> Unwrap(Type type)
        {
            if (type.HasElementType) return Unwrap(type.GetElementType()!);
            if (type.IsGenericParameter) return [];
            if (type.IsGenericType) return type.GetGenericArguments().SelectMany(Unwrap).Append(type.GetGenericTypeDefinition());
            return [type];
        }

        /// <summary>
        /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: 0xFE01 is
        /// -511. The lookup must form its key the same way.
        /// </summary>
        private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(op => op.Value);

        /// <summary>The types and members' declaring types that a method's IL names through metadata tokens.</summary>
        private static IEnumerable<Type> BodyReferences(MethodBase method)
        {
            // Abstract and other bodiless methods have no IL to read.
            var il = method.GetMethodBody()?.GetILAsByteArray();
            if (il == null) yield break;
            var module = method.Module;
            // Tokens in generic code can refer to type parameters, which resolve only with these
            // arguments at hand.
            var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            // The loop header does not advance; each case must skip exactly its operand's size, or
            // operand bytes would be read as opcodes from there on.
            for (var at = 0; at < il.Length;)
            {
                // 0xFE marks a two-byte opcode, whose second byte completes the key.
                short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
                at += il[at] == 0xFE ? 2 : 1;
                var op = OpCodesByValue[value];
                switch (op.OperandType)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: at += 1; break;
                    case OperandType.InlineVar: at += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: at += 8; break;
                    // A count followed by that many four-byte targets: three targets take 4 + 12 =
                    // 16 bytes.
                    case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                    case OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok:
                        var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                        at += 4;
                        if (member is Type used) yield return used;
                        else if (member?.DeclaringType is { } declaring) yield return declaring;
                        // A field's type or a call's result may belong to another layer than the
                        // declaring type, so it is reported as well.
                        if (member is FieldInfo field) yield return field.FieldType;
                        if (member is MethodInfo called) yield return called.ReturnType;
                        break;
                    // The remaining operands, such as long branch targets, 32-bit integers, short
                    // floats and string tokens, take four bytes and name no type.
                    default: at += 4; break;
                }
            }
        }
    }
}
