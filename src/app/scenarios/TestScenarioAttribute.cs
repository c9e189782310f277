using System.Reflection;

namespace TavixSDK.Scripts.Scenarios;

/// <summary>Registers a scenario class under the number that the test lab asks for. A subclass does not inherit it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TestScenarioAttribute(string scenarioName, int scenarioNum, bool addToLoopsRuntime) : Attribute
{
    public string ScenarioName => scenarioName;
    public int ScenarioNum => scenarioNum;
    public bool IsAddedRuntime => addToLoopsRuntime;

    public static TestScenarioAttribute? On(Type type) => type.GetCustomAttribute<TestScenarioAttribute>();
}
