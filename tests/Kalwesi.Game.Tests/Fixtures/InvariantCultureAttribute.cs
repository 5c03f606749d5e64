using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// Every test of this assembly runs under the invariant culture, whatever the machine's language,
/// so Mata amounts read "1,500"; a test that wants another culture sets it with <see cref="CultureScope"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class InvariantCultureAttribute : BeforeAfterTestAttribute
{
    private CultureInfo? _previous;

    public override void Before(MethodInfo methodUnderTest)
    {
        _previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (_previous is not null)
            CultureInfo.CurrentCulture = _previous;
    }
}
