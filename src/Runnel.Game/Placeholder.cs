namespace Runnel.Game;
