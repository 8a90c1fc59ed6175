using System.Text.RegularExpressions;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Zorbi.Tests.Platform
{
    /// <summary>
    /// The platform layer stands on its own: no type written under src/Zorbi/Platform uses a type of the game
    /// written elsewhere in it (art, screens, table, commands), and no file there names one of the game's namespaces.
    /// Read from the built assembly and its debugging symbols, so a fully qualified name or a lambda counts too.
    /// </summary>
    public class PlatformLayerTests
    {
        private const string PlatformNamespace = "Zorbi.Platform";

        [Fact]
        public void No_type_of_the_platform_uses_a_type_of_the_game_above_it()
        {
            using var module = ModuleDefinition.ReadModule(typeof(Node).Assembly.Location, new ReaderParameters { ReadSymbols = true });
            var types = module.GetTypes().ToList();
            var platform = types.Where(IsPlatform).Select(Outermost).ToHashSet();
            Assert.Contains(module.GetType(typeof(WindowHost).FullName), platform);

            var uses = new List<string>();
            foreach (var type in types.Where(t => platform.Contains(Outermost(t))))
                foreach (var used in TypesUsedBy(type))
                    if (used.Resolve() is { } definition && definition.Module == module && IsWritten(definition) && !platform.Contains(Outermost(definition)))
                        uses.Add($"{Outermost(type).FullName} uses {definition.FullName}");
            Assert.Empty(uses.Distinct());
        }

        [Fact]
        public void No_file_of_the_platform_names_a_namespace_of_the_game_above_it()
        {
            var source = Path.Combine(RepositoryRoot(), "src", "Zorbi");
            var files = Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories);
            var platformFolder = Path.Combine(source, "Platform") + Path.DirectorySeparatorChar;
            var (platformFiles, otherFiles) = (files.Where(f => f.StartsWith(platformFolder)).ToList(), files.Where(f => !f.StartsWith(platformFolder)).ToList());
            Assert.NotEmpty(platformFiles);
            // The root namespace holds only the program's entry point.
            var above = otherFiles.SelectMany(f => DeclaredNamespace.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
                .Where(ns => ns.Contains('.') && !ns.StartsWith(PlatformNamespace)).ToHashSet();
            Assert.Contains("Zorbi.Art", above);

            var names = new List<string>();
            foreach (var file in platformFiles)
            {
                var code = WithoutCommentsAndStrings(File.ReadAllText(file));
                foreach (var name in DottedName.Matches(code).Select(m => m.Value))
                    if (above.Any(ns => name == ns || name.StartsWith(ns + ".")))
                        names.Add($"{Path.GetRelativePath(source, file)} names {name}");
            }
            Assert.Empty(names);
        }

        /// <summary>A type of the platform: in its namespace, or with code written in a file under platform/.</summary>
        private static bool IsPlatform(TypeDefinition type) =>
            Outermost(type).Namespace.StartsWith(PlatformNamespace)
            || type.Methods.Any(m => m.DebugInformation.SequencePoints.Any(p => p.Document.Url.Replace('\\', '/').Contains("/src/Zorbi/Platform/")));

        /// <summary>False for what the compiler adds at the top level (the module's type, constant data).</summary>
        private static bool IsWritten(TypeDefinition type) => !Outermost(type).Name.StartsWith('<');

        private static TypeDefinition Outermost(TypeDefinition type) => type.DeclaringType == null ? type : Outermost(type.DeclaringType);

        /// <summary>Every type named in <paramref name="type"/>'s signatures, attributes and method bodies.</summary>
        private static IEnumerable<TypeReference> TypesUsedBy(TypeDefinition type)
        {
            var named = new List<TypeReference?> { type.BaseType };
            named.AddRange(type.Interfaces.Select(i => i.InterfaceType));
            named.AddRange(type.CustomAttributes.Select(a => a.AttributeType));
            named.AddRange(type.Fields.Select(f => f.FieldType));
            named.AddRange(type.Properties.Select(p => p.PropertyType));
            named.AddRange(type.Events.Select(e => e.EventType));
            foreach (var method in type.Methods)
            {
                named.Add(method.ReturnType);
                named.AddRange(method.Parameters.Select(p => p.ParameterType));
                named.AddRange(method.CustomAttributes.Select(a => a.AttributeType));
                if (!method.HasBody) continue;
                named.AddRange(method.Body.Variables.Select(v => v.VariableType));
                foreach (var instruction in method.Body.Instructions)
                    named.AddRange(instruction.Operand switch
                    {
                        TypeReference t => [t],
                        MethodReference m => [m.DeclaringType, m.ReturnType, .. m.Parameters.Select(p => p.ParameterType), .. GenericArguments(m)],
                        FieldReference f => [f.DeclaringType, f.FieldType],
                        _ => [],
                    });
            }
            return named.OfType<TypeReference>().SelectMany(Unwrapped);
        }

        private static IEnumerable<TypeReference> GenericArguments(MethodReference method) =>
            method is GenericInstanceMethod generic ? generic.GenericArguments : [];

        /// <summary>The type itself and every type it is built from: elements of arrays and pointers, generic arguments, function pointers' signatures.</summary>
        private static IEnumerable<TypeReference> Unwrapped(TypeReference type) => type switch
        {
            GenericInstanceType generic => Unwrapped(generic.ElementType).Concat(generic.GenericArguments.SelectMany(Unwrapped)),
            FunctionPointerType pointer => Unwrapped(pointer.ReturnType).Concat(pointer.Parameters.SelectMany(p => Unwrapped(p.ParameterType))),
            TypeSpecification specification => Unwrapped(specification.ElementType),
            GenericParameter => [],
            _ => [type],
        };

        private static readonly Regex DeclaredNamespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);
        private static readonly Regex DottedName = new(@"\b[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+");
        private static readonly Regex CommentOrString = new(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline);

        private static string WithoutCommentsAndStrings(string code) => Regex.Replace(CommentOrString.Replace(code, " "), @"\s*\.\s*", ".");

        internal static string RepositoryRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Zorbi.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
        }
    }
}
