namespace Brevant.Level;

public class TutorialLevel : BaseLevel;
