using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace BabyBloom.Tests.Window;

/// <summary>
/// A test that opens the real window, and drives it with the named tools (such as "xdotool" or
/// ImageMagick's "import"). Skipped where the display or a tool is missing; under CI=true it
/// fails instead, with the reason.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("BabyBloom.Tests.Window.WindowFactDiscoverer", "BabyBloom.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        Tools = tools;
        if (!WindowNeeds.InCi)
            Skip = WindowNeeds.Missing(tools)!;
    }

    public string[] Tools { get; }
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>: every row needs the window.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("BabyBloom.Tests.Window.WindowTheoryDiscoverer", "BabyBloom.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools)
    {
        Tools = tools;
        if (!WindowNeeds.InCi)
            Skip = WindowNeeds.Missing(tools)!;
    }

    public string[] Tools { get; }
}

/// <summary>Under CI=true, a window test that cannot run here is one failing case that says why.</summary>
internal static class WindowCase
{
    public static IXunitTestCase? Refused(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
        WindowNeeds.InCi && WindowNeeds.Missing(attribute.GetNamedArgument<string[]>("Tools")) is { } missing
            ? new ExecutionErrorTestCase(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method,
                $"{missing}; under CI=true a window test fails rather than skip")
            : null;
}

public sealed class WindowFactDiscoverer(IMessageSink sink) : FactDiscoverer(sink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        WindowCase.Refused(DiagnosticMessageSink, discoveryOptions, testMethod, factAttribute) is { } refused
            ? [refused]
            : base.Discover(discoveryOptions, testMethod, factAttribute);
}

public sealed class WindowTheoryDiscoverer(IMessageSink sink) : TheoryDiscoverer(sink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute) =>
        WindowCase.Refused(DiagnosticMessageSink, discoveryOptions, testMethod, theoryAttribute) is { } refused
            ? [refused]
            : base.Discover(discoveryOptions, testMethod, theoryAttribute);
}
