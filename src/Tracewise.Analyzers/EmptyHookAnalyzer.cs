/*
 * Warns when code calls an engine behaviour's own per-frame hook through base. At the start of
 * each compilation it looks up the behaviour type, then checks every invocation against it by
 * name, parameter count, declaring type and receiver. The callbacks may run concurrently, so they
 * share only immutable data and the symbol found at the start.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tracewise.Analyzers;

/// <summary>
/// The engine's base per-frame hooks mark a behaviour as having none, so the frame passes skip it
/// from then on. An override that calls one of them would silently stop being called.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EmptyHookAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0002";

    private static readonly ImmutableHashSet<string> Hooks = ImmutableHashSet.Create("FixedUpdate", "Update", "LateUpdate");

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Do not call the base per-frame hook",
        "'base.{0}()' marks this behaviour as having no {0}, and the engine stops calling it; remove the call",
        "Reliability",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var behaviour = start.Compilation.GetTypeByMetadataName("Tracewise.Engine.Core.Behaviour");
            // A compilation that doesn't know the engine has nothing to check, so no per-call work
            // is registered.
            if (behaviour is null) return;
            start.RegisterOperationAction(c =>
            {
                var call = (IInvocationOperation)c.Operation;
                if (!Hooks.Contains(call.TargetMethod.Name) || call.TargetMethod.Parameters.Length != 0) return;
                // Only the engine's own method counts: base.Update() that resolves to an override
                // in a class between the two is not reported.
                if (!SymbolEqualityComparer.Default.Equals(call.TargetMethod.ContainingType, behaviour)) return;
                // An implicit or explicit this, or another object, is a normal virtual call and
                // passes.
                if (call.Instance?.Syntax is not BaseExpressionSyntax) return;
                c.ReportDiagnostic(Diagnostic.Create(Rule, call.Syntax.GetLocation(), call.TargetMethod.Name));
            }, OperationKind.Invocation);
        });
    }
}
