using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Sandbridge.CoreFramework.MessageSystem;

namespace Sandbridge.Tests.CoreFramework.MessageSystem;

/// <summary>Compiles a few statements against the game assembly, to check what the compiler accepts.</summary>
internal static class SnippetCompiler
{
    private const string PROLOGUE = """
        using System;
        using System.Collections.Generic;
        using System.Numerics;
        using Sandbridge.CoreFramework.MessageSystem;
        using Sandbridge.GameCore.Models;
        using ScoreType = Sandbridge.GameCore.Controllers.ScoreManager.ScoreType;

        internal static class Snippet
        {
            private static void OnInt(int value) { }
            private static void OnLong(long value) { }
            private static void OnScoreReset(long oldScore, long newScore) { }
            private static void OnPlain() { }

            private static void Run(MessageManager bus)
            {
        """;

    private const string EPILOGUE = """

            }
        }
        """;

    private static readonly Lazy<MetadataReference[]> references = new(LoadReferences);

    /// <summary>The errors of compiling <paramref name="statements"/> as the body of a method given the bus as <c>bus</c>.</summary>
    public static IReadOnlyList<Diagnostic> Errors(string statements)
    {
        var tree = CSharpSyntaxTree.ParseText(PROLOGUE + statements + EPILOGUE);
        var compilation = CSharpCompilation.Create(
            "Snippet",
            [tree],
            references.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        return [.. compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)];
    }

    // The runtime's own assemblies, the game and what the game references: what a game source file sees.
    private static MetadataReference[] LoadReferences()
    {
        var game = typeof(MessageManager).Assembly;
        var runtimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location);
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return
        [
            .. platform.Where(path => Path.GetDirectoryName(path) == runtimeFolder)
                .Append(game.Location)
                .Concat(game.GetReferencedAssemblies().Select(name => Assembly.Load(name).Location))
                .Distinct()
                .Select(path => MetadataReference.CreateFromFile(path)),
        ];
    }
}
