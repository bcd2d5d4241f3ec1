/*
 * Checks the serializable dictionary of both namespaces: storing through lists, lookup from value
 * to key, and copying along with a component. The theories take the framework type, and the game's
 * type is passed as one, so both must meet the same expectations. BeforeSerialize has to run
 * before the content is cleared, since AfterDeserialize rebuilds it from what was taken then.
 */
using Engine;
using Engine.Hosting;
using FrameworkDictionary = Tamsel.System.SerializableDictionary<string, int>;
using GameDictionary = Brevant.System.SerializableDictionary<string, int>;

namespace Game.Tests.Foundation;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Builds new dictionaries at each read, so entries added by one theory don't reach the other.
    /// </summary>
    public static TheoryData<FrameworkDictionary> BothCopies => new() { new FrameworkDictionary(), new GameDictionary() };

    [Theory]
    [MemberData(nameof(BothCopies))]
    public void The_lists_taken_before_storing_rebuild_the_content_after_loading(FrameworkDictionary dictionary)
    {
        dictionary.Add("a", 1);
        dictionary.Add("b", 2);

        dictionary.BeforeSerialize();
        dictionary.Clear();
        Assert.Empty(dictionary);
        dictionary.AfterDeserialize();

        Assert.Equal([new("a", 1), new("b", 2)], dictionary);
    }

    [Theory]
    [MemberData(nameof(BothCopies))]
    public void The_reverse_lookup_gives_the_first_key_holding_the_value(FrameworkDictionary dictionary)
    {
        dictionary["a"] = 1;
        dictionary["b"] = 2;
        dictionary["c"] = 2;

        // An int index searches by value: b and c both hold 2, and b was added first.
        Assert.Equal("b", dictionary[2]);
        Assert.Throws<KeyNotFoundException>(() => dictionary[3]);
        Assert.Throws<KeyNotFoundException>(() => dictionary["z"]);
        // Add refuses a key that is present, unlike the indexer, which replaces its value.
        Assert.Throws<ArgumentException>(() => dictionary.Add("a", 5));
    }

    [Fact]
    public void A_template_copy_carries_its_own_copy_of_the_content()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Shop").AddComponent<Shop>();
        template.Prices.Add("laser", 30);
        template.Prices.Add("shield", 12);
        Shop copy = null!;

        host.LoadScene(() => copy = EngineObject.Instantiate(template));
        copy.Prices["laser"] = 31;

        Assert.Equal([new("laser", 31), new("shield", 12)], copy.Prices);
        // The change to 31 stayed in the copy, so the two components do not share one dictionary.
        Assert.Equal(30, template.Prices["laser"]);
    }

    private sealed class Shop : ScriptComponent
    {
        public GameDictionary Prices = new();
    }
}
