/*
 * Checks two Roslyn analyzers by compiling small probe classes in memory and counting the
 * diagnostics that come back. The theories paste a statement or a member into a source template
 * and pass the text to Analyze, which builds the compilation, insists that it has no errors and
 * then runs one analyzer over it. Counts are filtered by the analyzer's own id, so other
 * diagnostics don't disturb them.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tracewise.Analyzers;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Tests.Analyzers;

public sealed class AnalyzerTests
{
    [Theory]
    [InlineData("kept?.SetActive(true);", 1)]
    [InlineData("var t = kept ?? made;", 1)]
    [InlineData("kept ??= made;", 1)]
    [InlineData("if (kept is null) return;", 1)]
    [InlineData("if (kept is not null) return;", 1)]
    [InlineData("if (kept == null) return;", 1)]
    [InlineData("if (null != kept) return;", 1)]
    [InlineData("if (kept.IsAlive()) kept.SetActive(true);", 0)]
    [InlineData("GameObject.Find(\"x\")?.SetActive(true);", 0)]
    [InlineData("if (GameObject.Find(\"x\") is null) return;", 0)]
    [InlineData("if (text is null) return; var n = text?.Length ?? 0;", 0)]
    public void FlagsLivenessTestsOnKeptEngineObjectsOnly(string statement, int expected)
    {
        // With two dollar signs only doubled braces interpolate, so the probe's own single braces
        // stay literal. The kept field is an engine object and text a plain string; that
        // difference is why the same null test counts 1 on kept and 0 on text.
        var source = $$"""
            using Tracewise.Engine.Core;
            public sealed class Probe
            {
                private GameObject? kept;
                private string? text;
                public void Run(GameObject made)
                {
                    {{statement}}
                }
            }
            """;
        var diagnostics = Analyze(source);
        Assert.Equal(expected, diagnostics.Count(d => d.Id == LivenessAnalyzer.Id));
    }

    [Theory]
    [InlineData("public override void Update() { base.Update(); }", 1)]
    [InlineData("public override void LateUpdate() { Tick(); base.LateUpdate(); }", 1)]
    [InlineData("public override void Update() { Tick(); }", 0)]
    [InlineData("public override void Start() { base.Start(); }", 0)]
    public void FlagsAnOverrideThatCallsTheBasePerFrameHook(string member, int expected)
    {
        // The two zero rows mark the limits: an Update that never calls its base is fine, and so
        // is a Start that does, since Start is not a per-frame hook.
        var source = $$"""
            using Tracewise.Engine.Core;
            public sealed class Probe : Behaviour
            {
                private void Tick() { }
                {{member}}
            }
            """;
        var diagnostics = Analyze(source, new EmptyHookAnalyzer());
        Assert.Equal(expected, diagnostics.Count(d => d.Id == EmptyHookAnalyzer.Id));
    }

    private static ImmutableArray<Diagnostic> Analyze(string source, DiagnosticAnalyzer? analyzer = null)
    {
        // The runtime lists its platform assemblies as one string joined by the path separator.
        // The probes need them to resolve basic types, and the engine's assembly to resolve
        // GameObject and Behaviour.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location));
        var compilation = CSharpCompilation.Create(
            "probe",
            [CSharpSyntaxTree.ParseText(source)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A probe that doesn't compile must fail here. Otherwise a mistyped statement could yield
        // no diagnostics and pass a row that expects 0. Warnings are let through.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return compilation.WithAnalyzers([analyzer ?? new LivenessAnalyzer()]).GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }
}
