namespace Game.Dialog
{
}
