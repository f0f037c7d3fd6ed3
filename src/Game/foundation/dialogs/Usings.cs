global using Foundation.Dialogs;
