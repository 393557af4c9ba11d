/*
 * Warns when an engine object is tested for null by language means instead of IsAlive(). At the
 * start of each compilation it resolves the engine's base type and registers one check per kind of
 * test. Each check picks out the tested expression and a label for the message, and all of them
 * end in Report, which decides whether the expression really is a kept engine reference. Callbacks
 * may run concurrently, so the helpers are static and take what they need as arguments.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tracewise.Analyzers;

/// <summary>
/// A destroyed engine object is still a live .NET reference: `?.`, `??` and `is null` see it as
/// there while the engine's own equality sees it as gone. Game code asks one question,
/// `IsAlive()`, which the compiler also reads as a null check.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LivenessAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0001";

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "Test an engine object's liveness with IsAlive()",
        "'{0}' tests an engine object with {1}; a destroyed object passes that test, use IsAlive()",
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
            var engineObject = start.Compilation.GetTypeByMetadataName("Tracewise.Engine.Core.EngineObject");
            // Without the engine type no expression could match, so nothing is registered.
            if (engineObject is null) return;
            start.RegisterOperationAction(c => CheckConditionalAccess(c, engineObject), OperationKind.ConditionalAccess);
            // Covers both a ?? b and a ??= b, which arrive as different operation types.
            start.RegisterOperationAction(c => CheckCoalesce(c, engineObject), OperationKind.Coalesce, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(c => CheckPattern(c, engineObject), OperationKind.IsPattern);
            start.RegisterOperationAction(c => CheckEquality(c, engineObject), OperationKind.Binary);
        });
    }

    private static void CheckConditionalAccess(OperationAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var access = (IConditionalAccessOperation)c.Operation;
        Report(c, access.Operation, engineObject, "?.");
    }

    private static void CheckCoalesce(OperationAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var value = c.Operation switch
        {
            ICoalesceOperation coalesce => coalesce.Value,
            ICoalesceAssignmentOperation assign => assign.Target,
            _ => null,
        };
        if (value is not null) Report(c, value, engineObject, "??");
    }

    private static void CheckPattern(OperationAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var pattern = (IIsPatternOperation)c.Operation;
        // Takes off one negation, so "x is not null" is judged by the same constant test as "x is
        // null".
        var inner = pattern.Pattern is INegatedPatternOperation negated ? negated.Pattern : pattern.Pattern;
        // HasValue must be checked along with Value: a null Value alone could also mean that there
        // is no constant. Type patterns and property patterns don't match here.
        if (inner is IConstantPatternOperation { Value.ConstantValue: { HasValue: true, Value: null } })
        {
            Report(c, pattern.Value, engineObject, "'is null'");
        }
    }

    private static void CheckEquality(OperationAnalysisContext c, INamedTypeSymbol engineObject)
    {
        var binary = (IBinaryOperation)c.Operation;
        if (binary.OperatorKind is not (BinaryOperatorKind.Equals or BinaryOperatorKind.NotEquals)) return;
        // Null may stand on either side, and the other operand is the one reported. A != test gets
        // the same label.
        if (IsNullLiteral(binary.RightOperand)) Report(c, binary.LeftOperand, engineObject, "'== null'");
        else if (IsNullLiteral(binary.LeftOperand)) Report(c, binary.RightOperand, engineObject, "'== null'");
    }

    /// <summary>
    /// The compiler wraps a null literal in a conversion to the other operand's type, so
    /// conversions are peeled off, explicit casts included, before the constant is read.
    /// </summary>
    private static bool IsNullLiteral(IOperation operand)
    {
        while (operand is IConversionOperation conversion) operand = conversion.Operand;
        return operand.ConstantValue is { HasValue: true, Value: null };
    }

    /// <summary>
    /// Peels off only implicit conversions, so the message quotes the expression as written and its
    /// own type is judged. An explicit cast stays: (object)x == null is seen as a test of an object
    /// and passes.
    /// </summary>
    private static void Report(OperationAnalysisContext c, IOperation tested, INamedTypeSymbol engineObject, string how)
    {
        while (tested is IConversionOperation { IsImplicit: true } conversion) tested = conversion.Operand;
        // What an engine call has just returned is live or null; only a kept reference goes stale.
        if (tested is IInvocationOperation) return;
        // Most null tests in a program are on unrelated types and stop here.
        if (!DerivesFrom(tested.Type, engineObject)) return;
        c.ReportDiagnostic(Diagnostic.Create(Rule, tested.Syntax.GetLocation(), tested.Syntax.ToString(), how));
    }

    private static bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        // Starts at the type itself, so EngineObject matches as well as its subclasses. An
        // expression without a type, such as a bare null, skips the loop and gives false.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
        }

        return false;
    }
}
