namespace Brevant.Health.Character;

/// <summary>The health the runner carries; other components find it by this type.</summary>
public class CharacterHealth : BaseHealth;
