namespace TavixSDK.Scripts.Scenarios;

/// <summary>The entry point of self-test runs: it adds the scenario that the launch asked for, or removes itself.</summary>
public sealed class TestLoops : Component
{
    /// <summary>Whether the app was started to run a test scenario.</summary>
    public static bool IsTestScenario { get; internal set; }

    /// <summary>-1 when the launch carried none.</summary>
    public static int ScenarioNum => CreateManager().ScenarioNumber;

    public static TestLab CreateManager() => PlatformServices.TestLab;

    /// <summary>The scenarios that a launch can ask for, by number.</summary>
    public static IReadOnlyDictionary<int, Type> Scenarios { get; } = typeof(TestLoops).Assembly.GetTypes()
        .Select(type => (Type: type, Scenario: TestScenarioAttribute.On(type)))
        .Where(found => found.Scenario is not null)
        .ToDictionary(found => found.Scenario!.ScenarioNum, found => found.Type);

    /// <summary>The test and debug objects of the first scene. They must wake before anything reads the flag.</summary>
    public static IEnumerable<SceneObject> Build()
    {
        var overlay = PerformanceOverlay.Build().Inactive();
        return
        [
            // The overlay rides on this object, which a scenario keeps for the whole run and any other launch destroys.
            new SceneObject(nameof(TestLoops))
                .With(new TestLoops())
                .With(new OpenPerformanceOverlayInTestScenarios { overlayContainer = overlay })
                .Containing(overlay),
            new SceneObject(nameof(GyroShake)).With(new GyroShake()),
        ];
    }

    public void CreateScenarioIfNecessary(IEnumerable<BaseScenario> alreadyCreatedScenarios)
    {
        if (alreadyCreatedScenarios.Any(scenario => scenario.ScenarioNum == ScenarioNum))
            return;

        if (!Scenarios.TryGetValue(ScenarioNum, out var type))
        {
            ULog.LogError($"could not find scenario {ScenarioNum} to create");
            CreateManager().Abort();
            return;
        }

        ULog.Log("creating scenario " + type.Name);
        Owner.Add((BaseScenario)Activator.CreateInstance(type)!);
    }

    protected override void OnWake()
    {
        IsTestScenario = CreateManager().IsTesting;
        if (!IsTestScenario)
        {
            Owner.Destroy();
            return;
        }

        ULog.LogWarning("The app is running in a test scenario");
        CreateScenarioIfNecessary(Scenes.FindAll<BaseScenario>());
    }
}
