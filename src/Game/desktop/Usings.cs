global using Desktop;
