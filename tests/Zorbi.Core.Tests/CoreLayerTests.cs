using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Zorbi.Core.Tests;

/// <summary>
/// Zorbi.Core stays below the window: read from its compiled metadata, it defines and uses no widget type (in any
/// signature, field, local or call, public or not) and references only the runtime's own libraries and its packages.
/// </summary>
public class CoreLayerTests
{
    /// <summary>
    /// The packages Zorbi.Core.csproj references, and SQLite's binding that Microsoft.Data.Sqlite brings; a new one is
    /// a decision about the layer, so it is named here too.
    /// </summary>
    private static readonly string[] Packages =
    [
        "BouncyCastle.Cryptography", "Microsoft.Data.Sqlite", "SQLitePCLRaw.core", "StbImageWriteSharp",
        // The log: Microsoft's logging interfaces over Serilog's rotated file.
        "Microsoft.Extensions.Logging", "Microsoft.Extensions.Logging.Abstractions", "Serilog", "Serilog.Extensions.Logging", "Serilog.Sinks.File",
    ];

    private static readonly string RuntimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;

    [Fact]
    public void Core_defines_and_uses_no_widget_type()
    {
        var (defined, referenced, _) = ReadCore();
        Assert.Contains("DealState", defined);
        Assert.Contains("Random", referenced);
        Assert.DoesNotContain(defined.Concat(referenced), name => name.Contains("Widget", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Core_references_only_the_runtime_and_its_packages()
    {
        var (_, _, assemblies) = ReadCore();
        Assert.Contains("System.Runtime", assemblies);
        Assert.DoesNotContain(assemblies, name => !Packages.Contains(name) && !File.Exists(Path.Combine(RuntimeFolder, name + ".dll")));
    }

    /// <summary>The names of the types Zorbi.Core defines, of the types it refers to, and of the assemblies it references.</summary>
    private static (List<string> Defined, List<string> Referenced, List<string> Assemblies) ReadCore()
    {
        using var pe = new PEReader(File.OpenRead(typeof(DealState).Assembly.Location));
        var metadata = pe.GetMetadataReader();
        var defined = metadata.TypeDefinitions.Select(handle => metadata.GetString(metadata.GetTypeDefinition(handle).Name)).ToList();
        var referenced = metadata.TypeReferences.Select(handle => metadata.GetString(metadata.GetTypeReference(handle).Name)).ToList();
        var assemblies = metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name)).ToList();
        return (defined, referenced, assemblies);
    }
}
