using System.Runtime.CompilerServices;

namespace Stillhouse.Engine.Tests;

/// <summary>A profile made by a case takes the system's language; the cases expect English texts, so the test
/// process asks for untranslated text whatever the machine's own locale is.</summary>
internal static class TestLocale
{
    [ModuleInitializer]
    internal static void AskForEnglish() => Environment.SetEnvironmentVariable("LC_ALL", "C.UTF-8");
}
