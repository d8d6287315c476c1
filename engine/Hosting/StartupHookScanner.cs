using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Engine.Hosting;

/// <summary>
/// Reads an assembly file's metadata, without loading it, for the methods marked <see cref="RunAtStartupAttribute"/>
/// and their stages: a look at the custom-attribute table instead of reflection over every type.
/// </summary>
internal static class StartupHookScanner
{
    private static readonly string AttributeNamespace = typeof(RunAtStartupAttribute).Namespace!;
    private static readonly string AttributeName = typeof(RunAtStartupAttribute).Name;

    /// <summary>Gets what the file holds for start-up discovery.</summary>
    /// <param name="file">A file that may be a managed assembly.</param>
    /// <param name="engineName">The engine's assembly name.</param>
    /// <param name="builtOnEngine">Set to whether it is the engine or references it.</param>
    /// <returns>The metadata token and stage of each marked method.</returns>
    public static List<StartupHook> Scan(string file, string engineName, out bool builtOnEngine)
    {
        var hooks = new List<StartupHook>();
        builtOnEngine = false;
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata)
            {
                return hooks;
            }

            var metadata = pe.GetMetadataReader();
            var isEngine = metadata.IsAssembly && metadata.GetString(metadata.GetAssemblyDefinition().Name) == engineName;
            if (!isEngine && !ReferencesAssembly(metadata, engineName))
            {
                return hooks;
            }

            builtOnEngine = true;
            foreach (var handle in metadata.CustomAttributes)
            {
                var attribute = metadata.GetCustomAttribute(handle);
                if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsRunAtStartup(metadata, attribute.Constructor, isEngine, engineName))
                {
                    continue;
                }

                // The blob is the prolog (0x0001), then the constructor's one argument: the stage, an int-based enum.
                var value = metadata.GetBlobReader(attribute.Value);
                if (value.Length >= 6 && value.ReadUInt16() == 1)
                {
                    hooks.Add(new StartupHook(MetadataTokens.GetToken(attribute.Parent), (StartupStage)value.ReadInt32()));
                }
            }

            return hooks;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            // Not a readable managed assembly: nothing to discover in it.
            builtOnEngine = false;
            return [];
        }
    }

    /// <summary>Finds the marked methods of an assembly that is already loaded, through its file when it has one.</summary>
    /// <returns>The hooks with their methods, or null when the assembly has no file to read (then reflection has to look).</returns>
    public static List<StartupHook>? Resolve(Assembly assembly, string engineName)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location))
        {
            return null;
        }

        var hooks = Scan(assembly.Location, engineName, out _);
        var name = assembly.GetName().Name ?? "";
        foreach (var hook in hooks)
        {
            hook.Method = assembly.ManifestModule.ResolveMethod(hook.Token);
            hook.AssemblyName = name;
        }

        return hooks;
    }

    private static bool ReferencesAssembly(MetadataReader metadata, string name)
    {
        foreach (var handle in metadata.AssemblyReferences)
        {
            if (metadata.GetString(metadata.GetAssemblyReference(handle).Name) == name)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsRunAtStartup(MetadataReader metadata, EntityHandle constructor, bool isEngine, string engineName)
    {
        switch (constructor.Kind)
        {
            case HandleKind.MemberReference:
                var member = metadata.GetMemberReference((MemberReferenceHandle)constructor);
                if (member.Parent.Kind != HandleKind.TypeReference)
                {
                    return false;
                }

                var type = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
                return metadata.StringComparer.Equals(type.Name, AttributeName)
                    && metadata.StringComparer.Equals(type.Namespace, AttributeNamespace)
                    && type.ResolutionScope.Kind == HandleKind.AssemblyReference
                    && metadata.StringComparer.Equals(metadata.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name, engineName);
            case HandleKind.MethodDefinition when isEngine:
                var definition = metadata.GetTypeDefinition(metadata.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                return metadata.StringComparer.Equals(definition.Name, AttributeName)
                    && metadata.StringComparer.Equals(definition.Namespace, AttributeNamespace);
            default:
                return false;
        }
    }
}
